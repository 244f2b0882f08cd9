/*
 * Holds one fixed palette per place and hands it out through For. SceneryKit looks it up once per
 * kit, and the scenery pieces read their colours from there, so changing a value here recolours
 * all the pieces that use it. The looks are shared static instances, and their Blossoms arrays can
 * be written to, so treat them as read-only.
 */
using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>The colours and growth of one <see cref="Place"/>.</summary>
public sealed record PlaceLook(
    Color Ground, Color Cliff, Color Path, Color Bridge, Color Water, Color FarLand,
    Color Leaves, Color Trunk, Color Fence, Color Rock, TreeStyle Trees, bool SnowCaps, Color[] Blossoms)
{
    /// <summary>
    /// Must stay above the looks that use it: static fields are initialised in textual order, and a
    /// look built earlier would get a null array.
    /// </summary>
    static readonly Color[] MeadowBlossoms = [new(255, 90, 120), new(255, 230, 60), new(250, 250, 250), new(170, 110, 240)];
    static readonly Color[] ToyColours = [new(240, 70, 70), new(255, 200, 40), new(70, 170, 240), new(90, 200, 90), new(250, 130, 200)];

    public static readonly PlaceLook Meadow = new(
        Ground: new(120, 205, 95), Cliff: new(160, 115, 75), Path: new(240, 215, 160), Bridge: new(205, 145, 85),
        Water: new(80, 165, 235), FarLand: new(125, 200, 100), Leaves: new(70, 175, 70), Trunk: new(140, 90, 50),
        Fence: new(250, 250, 245), Rock: new(165, 165, 170), Trees: TreeStyle.Round, SnowCaps: false, Blossoms: MeadowBlossoms);

    public static readonly PlaceLook Beach = new(
        Ground: new(248, 232, 180), Cliff: new(225, 190, 125), Path: new(255, 245, 215), Bridge: new(190, 135, 85),
        Water: new(55, 195, 215), FarLand: new(240, 220, 160), Leaves: new(60, 180, 80), Trunk: new(175, 125, 70),
        Fence: new(200, 150, 100), Rock: new(190, 175, 160), Trees: TreeStyle.Palm, SnowCaps: false,
        Blossoms: [new(255, 120, 150), new(255, 170, 60), new(250, 250, 250)]);

    public static readonly PlaceLook Forest = new(
        Ground: new(95, 175, 80), Cliff: new(125, 90, 60), Path: new(215, 180, 125), Bridge: new(175, 115, 65),
        Water: new(70, 145, 175), FarLand: new(70, 140, 80), Leaves: new(45, 135, 70), Trunk: new(120, 75, 45),
        Fence: new(165, 110, 65), Rock: new(140, 145, 140), Trees: TreeStyle.Pine, SnowCaps: false,
        Blossoms: [new(255, 240, 90), new(250, 250, 250), new(240, 90, 90)]);

    /// <summary>
    /// With two blossoms, the four flowers of a patch alternate between them.
    /// </summary>
    public static readonly PlaceLook SnowyHill = new(
        Ground: new(245, 248, 255), Cliff: new(175, 190, 210), Path: new(215, 228, 245), Bridge: new(185, 125, 75),
        Water: new(135, 200, 240), FarLand: new(235, 242, 252), Leaves: new(55, 130, 85), Trunk: new(120, 80, 50),
        Fence: new(225, 70, 70), Rock: new(150, 160, 175), Trees: TreeStyle.Pine, SnowCaps: true,
        Blossoms: [new(240, 70, 90), new(120, 170, 250)]);

    /// <summary>
    /// Setting also draws the giant toys on the far shores from these blossoms.
    /// </summary>
    public static readonly PlaceLook ToyTown = new(
        Ground: new(150, 215, 120), Cliff: new(240, 120, 110), Path: new(255, 250, 235), Bridge: new(175, 135, 235),
        Water: new(90, 150, 245), FarLand: new(255, 200, 90), Leaves: new(255, 120, 170), Trunk: new(250, 250, 245),
        Fence: new(255, 200, 40), Rock: new(180, 140, 230), Trees: TreeStyle.Round, SnowCaps: false, Blossoms: ToyColours);

    /// <summary>
    /// A new Place needs an arm here, or building a SceneryKit for its course throws.
    /// </summary>
    public static PlaceLook For(Place place) => place switch
    {
        Place.Meadow => Meadow,
        Place.Beach => Beach,
        Place.Forest => Forest,
        Place.SnowyHill => SnowyHill,
        Place.ToyTown => ToyTown,
        _ => throw new ArgumentOutOfRangeException(nameof(place), place, "a place without a look"),
    };

    /// <summary>One of the place's bright colours, picked by a number so the same piece always gets the same one.</summary>
    public Color Blossom(int pick) => Blossoms[(pick % Blossoms.Length + Blossoms.Length) % Blossoms.Length];
}
