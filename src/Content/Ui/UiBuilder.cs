using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Ui;

/// <summary>Makes the UI elements every screen builder uses, so screens read as lists of what they show.</summary>
public sealed class UiBuilder
{
    public static readonly Color TextColor = Color.White;
    public static readonly Color OutlineColor = new(60, 40, 90);

    readonly GameEngine engine;

    public UiBuilder(GameEngine engine) => this.engine = engine;

    /// <summary>A bare element (a container or anchor for others).</summary>
    public GameObject Element(GameObject? parent, string name, Vector2 size = default)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent(new UIRect { Size = size == default ? new Vector2(100, 100) : size });
        return o;
    }

    /// <summary>A flat-coloured or sprite image; it takes presses when <paramref name="blocksPointer"/>.</summary>
    public GameObject Image(GameObject? parent, string name, Color color, string? sprite = null, float roundness = 0f, bool blocksPointer = true)
    {
        var o = Element(parent, name);
        o.GetComponent<UIRect>()!.RaycastTarget = blocksPointer;
        o.AddComponent(new UIImage { Color = color, Sprite = sprite == null ? null : engine.Resources.LoadTexture(sprite), Roundness = roundness });
        return o;
    }

    /// <summary>A texture stretched over the element.</summary>
    public GameObject Picture(GameObject? parent, string name, string texture, bool blocksPointer = true)
    {
        var o = Element(parent, name);
        o.GetComponent<UIRect>()!.RaycastTarget = blocksPointer;
        o.AddComponent(new UIPicture { Texture = engine.Resources.LoadTexture(texture) });
        return o;
    }

    /// <summary>A text that never takes presses, so it cannot hide the button or panel below it.</summary>
    public GameObject Text(GameObject? parent, string name, string text, Color? color = null, float sizeRatio = 0.8f)
    {
        var o = Element(parent, name);
        o.AddComponent(new UIText { Text = text, Color = color ?? TextColor, OutlineColor = OutlineColor, SizeRatio = sizeRatio });
        return o;
    }

    /// <summary>
    /// A button: an image (sprite or colour) with a <see cref="UIButton"/>. Its touch area is never
    /// smaller than a finger, however small the layout draws it.
    /// </summary>
    public GameObject Button(GameObject? parent, string name, Color color, string? sprite = null, float roundness = 0.2f)
    {
        var o = Image(parent, name, color, sprite, roundness);
        o.GetComponent<UIRect>()!.FingerSized = true;
        o.AddComponent(new UIButton());
        return o;
    }
}
