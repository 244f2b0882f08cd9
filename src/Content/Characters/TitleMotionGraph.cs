using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Characters;

/// <summary>
/// The children's cheerful title-screen motions, picked by the integer parameter "animation". Looping
/// motions repeat seamlessly; one-shot motions start and end at the idle pose and then hold it. A new
/// number cross-fades from wherever the body is, so a change never snaps. Unknown numbers idle.
/// The root never travels.
/// </summary>
public sealed class TitleMotionGraph : IMotionGraph
{
    const float FadeSeconds = 0.2f;

    // A cross-fade takes longer the further the joints have to turn (from a spin back to the front, say).
    const float FadeDegreesPerSecond = 240f;

    readonly BodyPose from = new();
    readonly BodyPose target = new();
    readonly BodyPose result = new();
    TitleMotion motion = TitleMotion.Idle;
    float timeInMotion;
    float fade = 1f;
    float fadeSeconds = FadeSeconds;
    float clock;

    public Skeleton Skeleton => CharacterSkeleton.Humanoid;

    public void DeclareParameters(AnimatorParameters parameters) => parameters.DeclareInt(AnimatorParameterNames.Animation);

    public IMotionGraph CreateInstance() => new TitleMotionGraph();

    public Vector3 Step(AnimatorParameters parameters, AnimatorLayer layer, float elapsed, Pose pose)
    {
        var wanted = TitleMotions.FromNumber(parameters.GetInt(AnimatorParameterNames.Animation));
        if (wanted != motion || layer.StateName.Length == 0)
        {
            bool first = layer.StateName.Length == 0;
            motion = wanted;
            timeInMotion = 0f;
            from.CopyFrom(result);
            layer.SetState(TitleMotions.StateName(motion));
            TitleMotions.Write(target, motion, 0f, clock);
            fade = first ? 1f : 0f;
            fadeSeconds = MathF.Max(FadeSeconds, from.LargestTurnTo(target) / FadeDegreesPerSecond);
        }
        timeInMotion += elapsed;
        clock += elapsed;
        fade = MathF.Min(1f, fade + elapsed / fadeSeconds);
        layer.Advance(elapsed, TitleMotions.CycleSeconds(motion));

        TitleMotions.Write(target, motion, timeInMotion, clock);
        result.CopyFrom(from);
        result.BlendToward(target, MotionMath.SmoothStep(fade));
        result.WriteTo(pose);
        return Vector3.Zero;
    }
}
