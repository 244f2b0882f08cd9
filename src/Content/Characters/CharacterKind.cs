/*
 * Tells CharacterFactory.Build which character to make for each gallery place.
 */
namespace LittleErrands.Content.Characters;

public enum CharacterKind
{
    Tipsa,
    Korbo,
    Papa,
    Mama,
}
