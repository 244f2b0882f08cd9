/*
 * Builds one inactive object with a particle burst on it, tuned here in full so that whoever
 * copies it by name or reference has no settings left to make.
 */
using LittleErrands.Content.Effects;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Screens;

/// <summary>The hidden fireworks template: a copy bursts into coloured balls once and removes itself.</summary>
static class SceneExecFireWorks
{
    public const string TemplateName = "FireWorksTemplate";

    static readonly Color[] Colours = [new(255, 80, 80), new(255, 200, 40), new(80, 200, 255), new(140, 230, 90), new(230, 120, 255), new(255, 255, 255)];

    public static GameObject BuildTemplate(GameEngine engine)
    {
        var template = engine.CreateObject(TemplateName);
        var burst = ParticleBurst.Build(template, 60, Colours);
        burst.Spherical = true;
        burst.Lifetime = 3f;
        burst.Speed = 6f;
        burst.Gravity = -1.5f;
        // The end size is twice the start size, so a ball grows from 0.25 to 0.5 instead of
        // shrinking away.
        burst.StartSize = 0.25f;
        burst.EndSize = 0.5f;
        // The caller gets the object back inactive.
        template.SetActive(false);
        return template;
    }
}
