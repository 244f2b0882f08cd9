namespace LittleErrands.Engine.Physics;

/// <summary>A solid collider inside a trigger volume.</summary>
readonly record struct TriggerPair(Collider Trigger, Collider Other)
{
    public bool Involves(Collider c) => Trigger == c || Other == c;
}
