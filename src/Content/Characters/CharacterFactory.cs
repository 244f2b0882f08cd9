using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Characters;

/// <summary>
/// Builds the four characters as bone hierarchies with primitive shapes. Every model root carries an
/// <see cref="Animator"/> that holds the model's skeleton binding (and no motions), so a player's animator
/// can take that binding and drive the model; title models play the title motions themselves.
/// </summary>
public static class CharacterFactory
{
    public const string TitleModelTipsa = "F08_v2_use";
    public const string TitleModelKorbo = "M07_use";

    /// <summary>The model root (at the feet, facing +z), named after the character.</summary>
    public static GameObject Build(GameEngine engine, CharacterKind kind, GameObject? parent = null)
    {
        var body = kind is CharacterKind.Tipsa or CharacterKind.Korbo ? BodyProportions.Child : BodyProportions.Adult;
        var builder = new BodyBuilder(engine, kind.ToString(), parent, body, LookOf(kind));
        switch (kind)
        {
            case CharacterKind.Tipsa: DressTipsa(builder); break;
            case CharacterKind.Korbo: DressKorbo(builder); break;
            case CharacterKind.Papa: DressPapa(builder); break;
            default: DressMama(builder); break;
        }
        var animator = builder.Root.AddComponent<Animator>();
        animator.Avatar = new SkeletonBinding(CharacterSkeleton.Humanoid, builder.Root, body.SkeletonScale);
        return builder.Root;
    }

    /// <summary>
    /// A title-screen model: "F08_v2_use" (Tipsa) or "M07_use" (Korbo), playing the title motion chosen by
    /// its integer parameter "animation" once per frame.
    /// </summary>
    public static GameObject BuildTitleModel(GameEngine engine, CharacterKind kind, GameObject? parent = null)
    {
        if (kind is not (CharacterKind.Tipsa or CharacterKind.Korbo))
            throw new ArgumentException($"Only the children stand on the title screen, not {kind}.", nameof(kind));
        var model = Build(engine, kind, parent);
        model.Name = kind == CharacterKind.Tipsa ? TitleModelTipsa : TitleModelKorbo;
        var animator = model.GetComponent<Animator>()!;
        animator.Graph = new TitleMotionGraph();
        animator.UpdateMode = AnimatorUpdateMode.Frame;
        return model;
    }

    /// <summary>The skeleton binding of a model made by <see cref="Build"/>.</summary>
    public static SkeletonBinding BindingOf(GameObject model) =>
        model.GetComponent<Animator>()?.Avatar
        ?? throw new ArgumentException($"'{model.Path}' is not a character model: it has no animator with a skeleton binding.", nameof(model));

    public static CharacterLook LookOf(CharacterKind kind) => kind switch
    {
        CharacterKind.Tipsa => CharacterLook.Tipsa,
        CharacterKind.Korbo => CharacterLook.Korbo,
        CharacterKind.Papa => CharacterLook.Papa,
        _ => CharacterLook.Mama,
    };

    // Pigtails with ribbons and a flared dress: round and wide at the head, a bell below.
    static void DressTipsa(BodyBuilder b)
    {
        var look = b.Look;
        b.HeadPart("Hair", ShapeKind.Sphere, new(1.05f, 0f, 0f), new(0f, 0.55f, -0.1f), look.Hair);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            string s = side > 0f ? "R" : "L";
            b.HeadPart("PigtailKnot" + s, ShapeKind.Sphere, new(0.3f, 0f, 0f), new(side * 0.56f, 0.58f, -0.08f), look.Hair);
            b.HeadPart("Pigtail" + s, ShapeKind.Capsule, new(0.22f, 0.62f, 0f), new(side * 0.7f, 0.33f, -0.1f), look.Hair, new(0f, 0f, side * 28f));
            b.HeadPart("Ribbon" + s, ShapeKind.Box, new(0.1f, 0.24f, 0.22f), new(side * 0.44f, 0.66f, -0.06f), look.Accent, new(0f, 0f, side * 20f));
            b.HeadPart("Cheek" + s, ShapeKind.Sphere, new(0.1f, 0f, 0f), new(side * 0.28f, 0.34f, 0.38f), CharacterLook.Cheeks);
        }
        var body = b.Body;
        b.Part(Bone.Root, "Skirt", ShapeKind.Cylinder, new(body.TorsoWidth * 1.55f, 0.17f, 0f), new(0f, -0.05f, 0f), look.Top);
        b.Part(Bone.Root, "SkirtHem", ShapeKind.Cylinder, new(body.TorsoWidth * 1.62f, 0.03f, 0f), new(0f, -0.13f, 0f), look.Accent);
    }

    // A cap with a long visor and short hair: a flat top and a peak sticking out in front.
    static void DressKorbo(BodyBuilder b)
    {
        var look = b.Look;
        b.HeadPart("Hair", ShapeKind.Sphere, new(1.03f, 0f, 0f), new(0f, 0.5f, -0.09f), look.Hair);
        b.HeadPart("Cap", ShapeKind.Cylinder, new(1.04f, 0.34f, 0f), new(0f, 0.8f, -0.02f), look.Accent);
        b.HeadPart("CapButton", ShapeKind.Sphere, new(0.12f, 0f, 0f), new(0f, 0.98f, -0.02f), new Color(150, 205, 255));
        b.HeadPart("Visor", ShapeKind.Box, new(0.66f, 0.05f, 0.42f), new(0f, 0.66f, 0.6f), look.Bottom, new(-8f, 0f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            b.HeadPart("Cheek" + (side > 0f ? "R" : "L"), ShapeKind.Sphere, new(0.1f, 0f, 0f), new(side * 0.28f, 0.34f, 0.38f), CharacterLook.Cheeks);
        var body = b.Body;
        b.Part(Bone.Chest, "Backpack", ShapeKind.Box, new(body.TorsoWidth * 0.8f, 0.22f, 0.12f), new(0f, 0f, -body.TorsoWidth * 0.55f), look.Shoes);
    }

    // Short dark hair, a bushy moustache and a belt.
    static void DressPapa(BodyBuilder b)
    {
        var look = b.Look;
        b.HeadPart("Hair", ShapeKind.Sphere, new(1.04f, 0f, 0f), new(0f, 0.52f, -0.1f), look.Hair);
        b.HeadPart("Moustache", ShapeKind.Box, new(0.36f, 0.07f, 0.08f), new(0f, 0.33f, 0.47f), look.Accent);
        var body = b.Body;
        b.Part(Bone.Root, "Belt", ShapeKind.Cylinder, new(body.TorsoWidth * 0.98f, 0.05f, 0f), new(0f, 0.06f, 0f), new Color(60, 40, 30));
    }

    // Hair in a bun, a long dress and an apron.
    static void DressMama(BodyBuilder b)
    {
        var look = b.Look;
        b.HeadPart("Hair", ShapeKind.Sphere, new(1.1f, 0f, 0f), new(0f, 0.5f, -0.13f), look.Hair);
        b.HeadPart("Bun", ShapeKind.Sphere, new(0.42f, 0f, 0f), new(0f, 0.98f, -0.28f), look.Hair);
        var body = b.Body;
        b.Part(Bone.Root, "Dress", ShapeKind.Cylinder, new(body.TorsoWidth * 1.35f, body.Thigh * 0.95f, 0f), new(0f, -body.Thigh * 0.38f, 0f), look.Top);
        b.Part(Bone.Chest, "Apron", ShapeKind.Box, new(body.TorsoWidth * 0.7f, body.ChestRise * 1.4f, 0.03f), new(0f, 0f, body.TorsoWidth * 0.5f), look.Accent);
        b.Part(Bone.Root, "ApronSkirt", ShapeKind.Box, new(body.TorsoWidth * 0.8f, body.Thigh * 0.8f, 0.03f), new(0f, -body.Thigh * 0.35f, body.TorsoWidth * 0.68f), look.Accent);
    }
}
