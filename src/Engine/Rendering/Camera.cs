using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Rendering;

/// <summary>A view from its object along its forward axis. The scene's main camera carries the tag "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 300f;

    /// <summary>The first shown camera object tagged "MainCamera", or null.</summary>
    public static Camera? Main(GameEngine engine) => engine.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
}
