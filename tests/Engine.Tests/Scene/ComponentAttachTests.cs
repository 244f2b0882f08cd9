/*
 * Checks that a component built by the caller is attached as that same instance, and that
 * attaching it a second time, here to another object, throws an InvalidOperationException.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Tests.Scene;

public class ComponentAttachTests
{
    [Fact]
    public void A_fresh_component_attaches_once_and_only_once()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        var a = engine.CreateObject("A");
        var rect = a.AddComponent(new UIRect());
        Assert.Same(a, rect.GameObject);
        Assert.Same(rect, a.GetComponent<UIRect>());
        Assert.Throws<InvalidOperationException>(() => engine.CreateObject("B").AddComponent(rect));
    }
}
