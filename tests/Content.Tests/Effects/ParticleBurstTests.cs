/*
 * Follows a particle burst from a hidden template through two copies, checking that a copy
 * spreads, fades and removes itself, and that neither the template nor the next copy is marked by
 * it.
 */
using System.Numerics;
using LittleErrands.Content.Effects;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Tests.Effects;

public class ParticleBurstTests
{
    [Fact]
    public void A_copy_of_the_hidden_template_plays_once_leaves_and_the_next_copy_plays_afresh()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var template = engine.CreateObject("SmokeTemplate");
        var burst = ParticleBurst.Build(template, 6, new Color(230, 220, 200));
        burst.Lifetime = 0.5f;
        template.SetActive(false);
        engine.Tick(1 / 60f);

        var copy = engine.Copy(template, new Vector3(1, 0, 1), Quaternion.Identity);
        Assert.True(copy.ActiveInHierarchy);
        // Ten ticks are about 0.17 s, a third of the 0.5 s lifetime, so the balls are already
        // moving and fading.
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        var ball = copy.Children[0];
        Assert.True(Vector3.Distance(ball.Position, copy.Position) > 0.05f);
        Assert.True(ball.GetComponent<Shape>()!.Color.A < 255);

        // With these, 35 ticks or about 0.58 s have passed, just beyond the lifetime.
        for (int i = 0; i < 25; i++) engine.Tick(1 / 60f);
        Assert.False(copy.ActiveInHierarchy);
        Assert.DoesNotContain(copy, engine.AllObjects());
        Assert.False(template.IsDestroyed);
        Assert.Equal(6, template.Children.Count);

        var again = engine.Copy(template, new Vector3(5, 0, 5), Quaternion.Identity);
        var shape = again.Children[0].GetComponent<Shape>()!;
        // Checked before any tick, while the balls must still be at the centre and fully opaque.
        Assert.True(Vector3.Distance(again.Children[0].Position, new Vector3(5, 0, 5)) < 0.01f, "the burst did not start again at its new place");
        Assert.Equal(230, shape.Color.R);
        Assert.Equal(255, shape.Color.A);
        engine.Tick(1 / 60f);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(0, engine.Notify.ErrorCount);
    }
}
