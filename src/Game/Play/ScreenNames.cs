namespace LittleErrands.Game.Play;

/// <summary>The four screens that replace each other: title → stage select → stage ready → stage.</summary>
public static class ScreenNames
{
    public const string SceneTop = "SceneTop";
    public const string SceneStageSelect = "SceneStageSelect";
    public const string SceneStageReady = "SceneStageReady";
    public const string SceneExec = "SceneExec";
}
