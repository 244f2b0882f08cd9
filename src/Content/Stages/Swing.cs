namespace LittleErrands.Content.Stages;

/// <summary>The world axis along which a pendulum swings; it stays in the upright plane through that axis.</summary>
public enum Swing
{
    AlongX,
    AlongZ,
}
