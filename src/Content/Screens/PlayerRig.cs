using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Content.Effects;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Screens;

/// <summary>
/// Makes the stage screen's player playable: the two children's models below the player object, the
/// locomotion, the motor tuned for small children, the input reader, the jump button's binding and the
/// landing dust. The figures chosen here are explained in docs/player.md.
/// </summary>
static class PlayerRig
{
    public const string TipsaModelName = "TipsaModel";
    public const string KorboModelName = "KorboModel";
    public const string SmokeEmitterName = "SmokeEmitter";
    public const string SmokeTemplateName = "SmokeTemplate";

    // Resting on its capsule the pivot sits a hair below the floor's top, and on a slope of 30 degrees
    // 0.05 above the ground straight below it: the probe reaches 0.15 below the pivot, well past both.
    public const float GroundCheckDistance = 0.25f;

    // A tap lifts the feet 1.25 (7 x 7 / (2 x 19.62)), about the child's own height; holding the
    // button all the way up adds 0.1 per step, to about 1.7.
    public const float JumpPower = 7f;
    public const float JumpPowerAdd = 0.1f;

    // The run of the locomotion (4 per second) slowed to 3.2: a child can stop on a bridge.
    public const float MoveSpeedMultiplier = 0.8f;

    // Air steering: a gentle nudge, so a jump lands near where the child aimed it.
    public const float SkyWalkVelocity = 0.03f;

    // The camera rig's follow rate per second: it trails the player by speed / rate.
    public const float CameraFollowRate = 3f;

    static readonly Color DustColour = new(235, 225, 205, 220);

    public static void Build(GameEngine engine, GameObject player, PlayerSounds sounds, CanvasScripts director)
    {
        var tipsa = CharacterFactory.Build(engine, CharacterKind.Tipsa, player);
        tipsa.Name = TipsaModelName;
        var korbo = CharacterFactory.Build(engine, CharacterKind.Korbo, player);
        korbo.Name = KorboModelName;
        director.tipsaModelObject = tipsa;
        director.korboModelObject = korbo;

        player.AddComponent(new Animator { Graph = new LocomotionGraph(), Avatar = CharacterFactory.BindingOf(tipsa) });
        player.AddComponent(new ThirdPersonCharacter
        {
            m_JumpPower = JumpPower,
            m_JumpPowerAdd = JumpPowerAdd,
            m_SkyWalkVelocity = SkyWalkVelocity,
            m_MoveSpeedMultiplier = MoveSpeedMultiplier,
            m_GroundCheckDistance = GroundCheckDistance,
            SoundTakeOff = sounds.TakeOff,
            SoundTakeOn = sounds.TakeOn,
            SoundStep = sounds.Step,
            SoundBgm = sounds.Bgm,
        });
        player.AddComponent(new ThirdPersonUserControl
        {
            gameClearImageObject = director.gameClearImageObject,
            gameOverImageObject = director.gameOverImageObject,
            textCountDownObject = director.textCountDownObject,
            crouchButtonObject = director.crouchButtonObject,
            sneakButtonObject = director.sneakButtonObject,
        });

        BindJumpButton(director.jumpButtonObject!);
        BuildDust(engine, player);
    }

    static void BindJumpButton(GameObject jumpButton)
    {
        var handler = jumpButton.AddComponent(new ButtonHandler { Name = ThirdPersonUserControl.JumpButton });
        var button = jumpButton.GetComponent<UIButton>()!;
        button.BindPress(handler, handler.SetDownState);
        button.BindPress(handler, handler.PushDown);
        button.BindRelease(handler, handler.SetUpState);
        button.BindRelease(handler, handler.PushUp);
    }

    /// <summary>The emitter at the feet and its hidden template: a ring of soft puffs that spread, swell and fade.</summary>
    static void BuildDust(GameEngine engine, GameObject player)
    {
        var template = engine.CreateObject(SmokeTemplateName);
        var burst = ParticleBurst.Build(template, 10, DustColour);
        burst.Lifetime = 0.5f;
        burst.Speed = 2.2f;
        burst.Rise = 0.25f;
        burst.StartSize = 0.12f;
        burst.EndSize = 0.42f;
        template.SetActive(false);

        var emitter = engine.CreateObject(SmokeEmitterName, player);
        emitter.LocalPosition = new Vector3(0f, 0.05f, 0f);
        emitter.AddComponent(new SmokeEmitter { prefSmoke = template });
    }
}
