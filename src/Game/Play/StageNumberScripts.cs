using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Play;

/// <summary>A text that hides itself once it has been shown longer than <see cref="wait"/> seconds (the stage banner).</summary>
public sealed class StageNumberScripts : Component
{
    public float wait = 1.0f;
    public float count_time;

    protected override void OnEnable() => count_time = 0f;

    protected override void Update()
    {
        count_time += Time.DeltaTime;
        if (count_time > wait) GameObject.SetActive(false);
    }
}
