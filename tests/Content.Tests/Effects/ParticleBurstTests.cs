using System.Numerics;
using LittleErrands.Content.Effects;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Tests.Effects;

public class ParticleBurstTests
{
    [Fact]
    public void A_copy_of_the_hidden_template_plays_once_then_removes_itself()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var template = engine.CreateObject("SmokeTemplate");
        var burst = ParticleBurst.Build(template, 6, new Color(230, 220, 200));
        burst.Lifetime = 0.5f;
        template.SetActive(false);
        engine.Tick(1 / 60f);

        var copy = engine.Copy(template, new Vector3(1, 0, 1), Quaternion.Identity);
        Assert.True(copy.ActiveInHierarchy);
        for (int i = 0; i < 10; i++) engine.Tick(1 / 60f);
        var ball = copy.Children[0];
        Assert.True(Vector3.Distance(ball.Position, copy.Position) > 0.05f);
        Assert.True(ball.GetComponent<Shape>()!.Color.A < 255);

        for (int i = 0; i < 25; i++) engine.Tick(1 / 60f);
        Assert.True(copy.IsDestroyed);
        Assert.False(template.IsDestroyed);
        Assert.Equal(6, template.Children.Count);
        Assert.Equal(0, engine.Notify.ErrorCount);
    }
}
