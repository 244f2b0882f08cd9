using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>
/// A UI element's rectangle in screen pixels. It is anchored at its parent element's centre (a top-level
/// element at the screen centre), with its pivot at its own centre; y grows upwards.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 anchoredPosition;
    Vector2 size = new(100, 100);

    /// <summary>Centre relative to the parent element's centre. Setting it ends <see cref="ShareOfParent"/>.</summary>
    public Vector2 AnchoredPosition
    {
        get => Shared(out var share, out var parent) ? new Vector2(share.X * parent.X, share.Y * parent.Y) : anchoredPosition;
        set { anchoredPosition = value; ShareOfParent = null; }
    }

    /// <summary>Width and height in pixels. Setting it ends <see cref="ShareOfParent"/>.</summary>
    public Vector2 Size
    {
        get => Shared(out var share, out var parent) ? new Vector2(share.Z * parent.X, share.W * parent.Y) : size;
        set { size = value; ShareOfParent = null; }
    }

    /// <summary>
    /// Keeps the element in proportion to its parent element, which a layout may resize: its centre at
    /// (X, Y) and its size (Z, W) in shares of the parent's width and height. Null (the default) places
    /// the element by <see cref="AnchoredPosition"/> and <see cref="Size"/>; a top-level element has no
    /// parent to follow and keeps those too.
    /// </summary>
    public Vector4? ShareOfParent { get; set; }

    bool Shared(out Vector4 share, out Vector2 parentSize)
    {
        share = ShareOfParent.GetValueOrDefault();
        parentSize = default;
        if (ShareOfParent == null || ParentRect is not { } parent) return false;
        parentSize = parent.Size;
        return true;
    }

    /// <summary>Places the element: centre (l, t) relative to its anchor, then size (w, h).</summary>
    public void Place(float l, float t, float w, float h)
    {
        AnchoredPosition = new Vector2(l, t);
        Size = new Vector2(w, h);
    }

    /// <summary>Whether this element can take a press. Texts and plain containers usually do not.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The nearest ancestor element, or null for a top-level element.</summary>
    public UIRect? ParentRect
    {
        get
        {
            for (var o = GameObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<UIRect>() is { } rect) return rect;
            return null;
        }
    }

    /// <summary>The centre in pointer pixels from the screen's bottom-left corner.</summary>
    public Vector2 Position
    {
        get => ParentOrigin() + AnchoredPosition;
        set => AnchoredPosition = value - ParentOrigin();
    }

    /// <summary>The centre relative to the screen centre, whatever the parent.</summary>
    public Vector2 CentreFromScreenCentre => Position - ScreenCentre();

    /// <summary>Whether a point lies strictly inside the drawn rectangle.</summary>
    public bool Contains(Vector2 point) => Inside(point, Position, Size);

    /// <summary>Grows the touch area to at least the platform's finger size on each axis (buttons do).</summary>
    public bool FingerSized { get; set; }

    /// <summary>The touch area also covers the parent element's rectangle (a stick's knob takes a finger anywhere on its ring).</summary>
    public bool TouchesWithParent { get; set; }

    /// <summary>Whether presses may land outside the drawn rectangle; such elements share overlaps by nearest centre.</summary>
    public bool Reaches => FingerSized || TouchesWithParent;

    /// <summary>The centre of the touch area in pointer pixels: the parent's centre for a knob that touches with it.</summary>
    public Vector2 TouchCentre => TouchesWithParent && ParentRect is { } parent ? parent.Position : Position;

    /// <summary>The touch area's width and height: never smaller than the drawn rectangle.</summary>
    public Vector2 TouchSize
    {
        get
        {
            var size = Size;
            if (TouchesWithParent && ParentRect is { } parent) size = Vector2.Max(size, parent.Size);
            if (FingerSized) size = Vector2.Max(size, new Vector2(Engine.Platform.FingerPixels));
            return size;
        }
    }

    /// <summary>Whether a point lies strictly inside the touch area.</summary>
    public bool TouchContains(Vector2 point) => Inside(point, TouchCentre, TouchSize);

    static bool Inside(Vector2 point, Vector2 centre, Vector2 size)
    {
        var half = size * 0.5f;
        return point.X > centre.X - half.X && point.X < centre.X + half.X
            && point.Y > centre.Y - half.Y && point.Y < centre.Y + half.Y;
    }

    Vector2 ParentOrigin() => ParentRect is { } parent ? parent.Position : ScreenCentre();

    Vector2 ScreenCentre() => new(Engine.Platform.ScreenWidth * 0.5f, Engine.Platform.ScreenHeight * 0.5f);

    protected internal override void OnDisable() => Engine.Pointers.ElementHidden(GameObject);
}
