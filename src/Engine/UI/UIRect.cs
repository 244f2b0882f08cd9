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

    public bool Contains(Vector2 point)
    {
        var centre = Position;
        var half = Size * 0.5f;
        return point.X > centre.X - half.X && point.X < centre.X + half.X
            && point.Y > centre.Y - half.Y && point.Y < centre.Y + half.Y;
    }

    Vector2 ParentOrigin() => ParentRect is { } parent ? parent.Position : ScreenCentre();

    Vector2 ScreenCentre() => new(Engine.Platform.ScreenWidth * 0.5f, Engine.Platform.ScreenHeight * 0.5f);

    protected internal override void OnDisable() => Engine.Pointers.ElementHidden(GameObject);
}
