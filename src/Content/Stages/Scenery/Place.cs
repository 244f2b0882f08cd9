namespace LittleErrands.Content.Stages.Scenery;

/// <summary>Where a course lies: a place a child can name, with its own colours, trees and far shores.</summary>
public enum Place
{
    Meadow,
    Beach,
    Forest,
    SnowyHill,
    ToyTown,
}
