using LittleErrands.Engine.Rendering;

namespace LittleErrands.Content.Characters;

/// <summary>Colours of one character.</summary>
public sealed record CharacterLook(
    Color Skin,
    Color Hair,
    Color Top,
    Color Bottom,
    Color Forearms,
    Color Thighs,
    Color Shins,
    Color Shoes,
    Color Accent)
{
    public static readonly Color Eyes = new(40, 30, 40);
    public static readonly Color Cheeks = new(255, 150, 150);
    public static readonly Color Mouth = new(200, 60, 70);

    /// <summary>Warm: coral dress, brown pigtails with yellow ribbons, red shoes.</summary>
    public static readonly CharacterLook Tipsa = new(
        Skin: new(255, 214, 182), Hair: new(150, 88, 48), Top: new(244, 86, 72), Bottom: new(244, 86, 72),
        Forearms: new(255, 214, 182), Thighs: new(255, 214, 182), Shins: new(255, 255, 255),
        Shoes: new(210, 40, 60), Accent: new(255, 204, 40));

    /// <summary>Cool: a sky-blue cap with a navy visor, teal shirt, navy shorts, green shoes.</summary>
    public static readonly CharacterLook Korbo = new(
        Skin: new(236, 196, 160), Hair: new(70, 46, 32), Top: new(36, 170, 160), Bottom: new(36, 64, 140),
        Forearms: new(236, 196, 160), Thighs: new(36, 64, 140), Shins: new(236, 196, 160),
        Shoes: new(50, 190, 110), Accent: new(66, 156, 240));

    /// <summary>Green jumper, brown trousers, dark hair and a moustache.</summary>
    public static readonly CharacterLook Papa = new(
        Skin: new(232, 190, 150), Hair: new(60, 44, 36), Top: new(84, 164, 92), Bottom: new(120, 88, 60),
        Forearms: new(84, 164, 92), Thighs: new(120, 88, 60), Shins: new(120, 88, 60),
        Shoes: new(70, 50, 40), Accent: new(60, 44, 36));

    /// <summary>Purple dress, chestnut hair in a bun, a pink apron.</summary>
    public static readonly CharacterLook Mama = new(
        Skin: new(250, 206, 176), Hair: new(128, 58, 40), Top: new(166, 96, 204), Bottom: new(166, 96, 204),
        Forearms: new(250, 206, 176), Thighs: new(250, 206, 176), Shins: new(250, 206, 176),
        Shoes: new(110, 60, 150), Accent: new(255, 160, 190));
}
