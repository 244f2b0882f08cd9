/*
 * Turns a set of body lengths into a tree of joint objects and covers it with a plain body. The
 * constructor does this in one go: it creates the model root, places the joints in an array
 * indexed by bone, then dresses them, each step reading what the one before it filled.
 * CharacterFactory afterwards adds hair, clothes and accessories through the same part methods and
 * binds the skeleton to the root.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Characters;

/// <summary>
/// Builds a character's bone objects from its proportions and hangs its primitive shapes on them, one
/// shape per object. The model root stands at the feet, facing +z.
/// </summary>
sealed class BodyBuilder
{
    readonly GameEngine engine;
    /// <summary>
    /// The size relies on AnkleL being the last member of Bone; a bone declared after it would
    /// index past the end.
    /// </summary>
    readonly GameObject[] bones = new GameObject[(int)Bone.AnkleL + 1];

    public BodyBuilder(GameEngine engine, string name, GameObject? parent, BodyProportions body, CharacterLook look)
    {
        this.engine = engine;
        Body = body;
        Look = look;
        Root = engine.CreateObject(name, parent);
        // Needs Body and Root set, and must come before DressBody, which looks its bones up in the
        // array.
        PlaceBones();
        DressBody();
    }

    /// <summary>
    /// The object at the feet, not Bone.Root, which sits below it at hip height.
    /// </summary>
    public GameObject Root { get; }
    public BodyProportions Body { get; }
    public CharacterLook Look { get; }

    public GameObject this[Bone bone] => bones[(int)bone];

    /// <summary>A shape of its own object below a bone; sizes follow <see cref="Shape"/>.</summary>
    public GameObject Part(Bone bone, string name, ShapeKind kind, Vector3 size, Vector3 offset, Color color, Vector3 eulerDegrees = default)
    {
        var o = engine.CreateObject(name, this[bone]);
        // Offset and rotation are in the bone's own frame, so the part follows when the bone
        // turns.
        o.LocalPosition = offset;
        o.LocalRotation = Euler.ToQuaternion(eulerDegrees);
        o.AddComponent(new Shape { Kind = kind, Size = FullSize(kind, size), Color = color });
        return o;
    }

    // Round shapes are given by diameter (and height); their size is filled in so the shape's matrix is exact.
    static Vector3 FullSize(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Sphere => new(size.X, size.X, size.X),
        ShapeKind.Capsule or ShapeKind.Cylinder => new(size.X, size.Y, size.X),
        _ => size,
    };

    /// <summary>A part on the head, placed in head sizes (1 = the head's diameter, from the neck joint).</summary>
    public GameObject HeadPart(string name, ShapeKind kind, Vector3 size, Vector3 offset, Color color, Vector3 eulerDegrees = default) =>
        Part(Bone.Head, name, kind, size * Body.HeadSize, offset * Body.HeadSize, color, eulerDegrees);

    void PlaceBones()
    {
        var b = Body;
        // A parent has to be added before its children, because AddBone reads it from the array.
        AddBone(Bone.Root, null, new(0f, b.HipHeight, 0f));
        AddBone(Bone.RootPart1, Bone.Root, new(0f, b.Waist, 0f));
        AddBone(Bone.Spine1, Bone.RootPart1, new(0f, b.Belly, 0f));
        AddBone(Bone.Chest, Bone.Spine1, new(0f, b.ChestRise, 0f));
        AddBone(Bone.Neck, Bone.Chest, new(0f, b.NeckRise, 0f));
        // The 0.03 is repeated in BodyProportions.Height; change both together.
        AddBone(Bone.Head, Bone.Neck, new(0f, 0.03f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            bool right = side > 0f;
            // The shoulder's sideways distance is split 0.4 to 0.6 between scapula and shoulder,
            // so the two offsets add up to ShoulderWidth.
            AddBone(right ? Bone.ScapulaR : Bone.ScapulaL, Bone.Chest, new(side * b.ShoulderWidth * 0.4f, b.NeckRise * 0.55f, 0f));
            AddBone(right ? Bone.ShoulderR : Bone.ShoulderL, right ? Bone.ScapulaR : Bone.ScapulaL, new(side * b.ShoulderWidth * 0.6f, 0f, 0f));
            AddBone(right ? Bone.ElbowR : Bone.ElbowL, right ? Bone.ShoulderR : Bone.ShoulderL, new(0f, -b.UpperArm, 0f));
            AddBone(right ? Bone.WristR : Bone.WristL, right ? Bone.ElbowR : Bone.ElbowL, new(0f, -b.Forearm, 0f));
            AddBone(right ? Bone.HipR : Bone.HipL, Bone.Root, new(side * b.HipWidth, 0f, 0f));
            AddBone(right ? Bone.KneeR : Bone.KneeL, right ? Bone.HipR : Bone.HipL, new(0f, -b.Thigh, 0f));
            // Hip height is ankle height plus thigh and shin, so this joint ends up AnkleHeight
            // above the feet.
            AddBone(right ? Bone.AnkleR : Bone.AnkleL, right ? Bone.KneeR : Bone.KneeL, new(0f, -b.Shin, 0f));
        }
        // The carried item sits in the palm, just below the wrist.
        AddBone(Bone.HandR, Bone.WristR, new(0f, -b.Limb * 0.55f, b.Limb * 0.2f));
    }

    void AddBone(Bone bone, Bone? parent, Vector3 localPosition)
    {
        // Only Bone.Root is passed without a parent and so hangs directly on the model root.
        var o = engine.CreateObject(CharacterSkeleton.NameOf(bone), parent is { } p ? this[p] : Root);
        o.LocalPosition = localPosition;
        bones[(int)bone] = o;
    }

    void DressBody()
    {
        var b = Body;
        var look = Look;
        // The 90 degree roll lays the capsule on its side, so its height becomes the width of the
        // hips.
        Part(Bone.Root, "Hips", ShapeKind.Capsule, new(b.Limb * 2.1f, b.TorsoWidth * 0.95f, 0f), new(0f, 0.01f, 0f), look.Bottom, new(0f, 0f, 90f));
        // One rounded torso from the hips to the shoulders; it bends with the spine.
        float torsoTop = b.ChestRise + b.NeckRise * 0.55f + b.Limb * 0.45f;
        // Both ends are measured from Spine1. For the adult they are 0.3475 and -0.18, giving a
        // height of 0.5275 centred at 0.084.
        float torsoBottom = -b.Belly - b.Waist * 0.5f;
        Part(Bone.Spine1, "Torso", ShapeKind.Capsule, new(b.TorsoWidth, torsoTop - torsoBottom, 0f), new(0f, (torsoTop + torsoBottom) / 2f, 0f), look.Top);
        Part(Bone.Neck, "NeckShape", ShapeKind.Cylinder, new(b.Limb * 0.9f, b.NeckRise * 0.9f, 0f), new(0f, -b.NeckRise * 0.4f, 0f), look.Skin);

        // Spheres read only X, hence the zeros. Centred at 0.45 with radius 0.5, the face tops out
        // at 0.95 head sizes, the figure Height uses.
        HeadPart("Face", ShapeKind.Sphere, new(1f, 0f, 0f), new(0f, 0.45f, 0f), look.Skin);
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            string s = side > 0f ? "R" : "L";
            HeadPart("Eye" + s, ShapeKind.Sphere, new(0.11f, 0f, 0f), new(side * 0.17f, 0.48f, 0.44f), CharacterLook.Eyes);
            HeadPart("Ear" + s, ShapeKind.Sphere, new(0.16f, 0f, 0f), new(side * 0.49f, 0.42f, 0f), look.Skin);
        }
        HeadPart("Nose", ShapeKind.Sphere, new(0.08f, 0f, 0f), new(0f, 0.38f, 0.49f), look.Skin);
        HeadPart("Mouth", ShapeKind.Box, new(0.16f, 0.035f, 0.05f), new(0f, 0.28f, 0.46f), CharacterLook.Mouth);

        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            bool right = side > 0f;
            string s = right ? "R" : "L";
            // Limb capsules are centred halfway down the bone and made longer than it, so
            // neighbours overlap at the joints and no gap opens when they bend.
            Part(right ? Bone.ShoulderR : Bone.ShoulderL, "UpperArm" + s, ShapeKind.Capsule, new(b.Limb, b.UpperArm + b.Limb, 0f), new(0f, -b.UpperArm / 2f, 0f), look.Top);
            Part(right ? Bone.ElbowR : Bone.ElbowL, "Forearm" + s, ShapeKind.Capsule, new(b.Limb * 0.9f, b.Forearm + b.Limb * 0.9f, 0f), new(0f, -b.Forearm / 2f, 0f), look.Forearms);
            Part(right ? Bone.WristR : Bone.WristL, "Hand" + s, ShapeKind.Sphere, new(b.Limb * 1.35f, 0f, 0f), new(0f, -b.Limb * 0.45f, 0f), look.Skin);
            Part(right ? Bone.HipR : Bone.HipL, "Thigh" + s, ShapeKind.Capsule, new(b.Limb * 1.15f, b.Thigh + b.Limb, 0f), new(0f, -b.Thigh / 2f, 0f), look.Thighs);
            Part(right ? Bone.KneeR : Bone.KneeL, "Shin" + s, ShapeKind.Capsule, new(b.Limb, b.Shin + b.Limb, 0f), new(0f, -b.Shin / 2f, 0f), look.Shins);
            // The sole meets the ground: the centre lies 0.4 ankle heights below the joint and
            // half the box is 0.6, together exactly one AnkleHeight.
            Part(right ? Bone.AnkleR : Bone.AnkleL, "Shoe" + s, ShapeKind.Box, new(b.Limb * 1.3f, b.AnkleHeight * 1.2f, b.Limb * 2.1f), new(0f, -b.AnkleHeight * 0.4f, b.Limb * 0.45f), look.Shoes);
        }
    }
}
