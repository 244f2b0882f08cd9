/*
 * Checks how contacts named by arbitrary keys become small pointer numbers and a list of changes.
 * Each test drives Begin, Move, End or LetGo on a tracker, or adds to the change list directly,
 * then compares the list as text. Changes() empties the list as it reads, so each comparison
 * covers only what happened since the last one.
 */
using System.Numerics;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Touch;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Tests.Touch;

public sealed class ContactTrackerTests
{
    /// <summary>
    /// The height turns y over: 600 - 100 gives 500, and y 0 gives 600.
    /// </summary>
    readonly ContactTracker contacts = new() { WindowHeight = 600 };
    readonly PointerChanges changes = new();

    string Changes()
    {
        // An up is written without a position, so these tests do not check where a contact was
        // lifted.
        var text = string.Join(", ", Enumerable.Range(0, changes.Count).Select(i => changes[i]).Select(c =>
            c.Phase == PointerPhase.Up ? $"up {c.Id}" : $"{c.Phase.ToString().ToLowerInvariant()} {c.Id} {c.Position.X} {c.Position.Y}"));
        changes.Clear();
        return text;
    }

    [Fact]
    public void Each_contact_takes_the_lowest_free_pointer_and_keeps_it_until_lifted()
    {
        contacts.Begin(70, 10, 100, changes);
        contacts.Begin(-1, 20, 100, changes);
        contacts.Begin(71, 30, 100, changes);
        contacts.Move(-1, 25, 90, changes);
        contacts.End(-1, changes);
        // Key -1 has freed pointer 1, so key 72 takes 1 although 0 and 2 are still held.
        contacts.Begin(72, 40, 0, changes);
        // Positions from the top-left corner come out from the bottom-left.
        Assert.Equal("down 0 10 500, down 1 20 500, down 2 30 500, move 1 25 510, up 1, down 1 40 600", Changes());

        // What is not down changes nothing: a hovering mouse, a second begin, the end of a stranger.
        contacts.Move(-1, 5, 5, changes);
        contacts.Begin(70, 50, 50, changes);
        contacts.End(99, changes);
        Assert.Equal("", Changes());
        // Keys 70, 71 and 72 remain.
        Assert.Equal(3, contacts.HeldCount);
    }

    [Fact]
    public void Beyond_ten_fingers_and_the_mouse_a_contact_is_not_followed_and_letting_go_lifts_all()
    {
        // Begins one contact too many; the last key, equal to MaxContacts, gets no pointer, so
        // ending it below reports nothing.
        for (long key = 0; key < ContactTracker.MaxContacts + 1; key++) contacts.Begin(key, 0, 0, changes);
        Assert.Equal(ContactTracker.MaxContacts, changes.Count);
        changes.Clear();
        contacts.End(ContactTracker.MaxContacts, changes);
        Assert.Equal("", Changes());

        contacts.LetGo(changes);
        Assert.Equal(string.Join(", ", Enumerable.Range(0, ContactTracker.MaxContacts).Select(id => $"up {id}")), Changes());
        // Fingers still on the screen after a pause are no longer followed.
        contacts.Move(3, 1, 1, changes);
        contacts.End(3, changes);
        Assert.Equal("", Changes());
    }

    [Fact]
    public void A_pointers_moves_merge_into_its_last_unless_it_went_down_or_up_between()
    {
        changes.Add(PointerPhase.Down, 0, Vector2.Zero);
        changes.Add(PointerPhase.Move, 0, new Vector2(1, 1));
        changes.Add(PointerPhase.Move, 1, new Vector2(5, 5));
        // Merges into pointer 0's earlier move, keeping that place ahead of pointer 1's move.
        changes.Add(PointerPhase.Move, 0, new Vector2(2, 2));
        changes.Add(PointerPhase.Up, 0, Vector2.Zero);
        changes.Add(PointerPhase.Down, 0, new Vector2(3, 3));
        // The up and down in between make this a new move, so (2, 2) survives.
        changes.Add(PointerPhase.Move, 0, new Vector2(4, 4));
        Assert.Equal("down 0 0 0, move 0 2 2, move 1 5 5, up 0, down 0 3 3, move 0 4 4", Changes());
    }
}
