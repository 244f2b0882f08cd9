using System.Numerics;
using LittleErrands.Engine.UI;

namespace LittleErrands.Desktop.Input;

/// <summary>One press, move or release of a pointer, in pixels from the bottom-left corner.</summary>
public readonly record struct PointerChange(PointerPhase Phase, int Id, Vector2 Position);

/// <summary>
/// The pointer changes of one frame in the order they happened, from a source that reports every change
/// (so a finger lifted within the frame still presses). A move replaces the pointer's last move when
/// nothing of that pointer came between, so a fast mouse cannot fill the frame; room is kept for far more
/// presses and releases than ten fingers make in a frame.
/// </summary>
public sealed class PointerChanges
{
    public const int Capacity = 256;

    readonly PointerChange[] changes = new PointerChange[Capacity];

    public int Count { get; private set; }

    public PointerChange this[int index] => changes[index];

    public void Add(PointerPhase phase, int id, Vector2 position)
    {
        if (phase == PointerPhase.Move)
        {
            for (int i = Count - 1; i >= 0; i--)
            {
                if (changes[i].Id != id) continue;
                if (changes[i].Phase == PointerPhase.Move)
                {
                    changes[i] = changes[i] with { Position = position };
                    return;
                }
                break;
            }
        }
        if (Count < Capacity) changes[Count++] = new PointerChange(phase, id, position);
    }

    public void Clear() => Count = 0;
}
