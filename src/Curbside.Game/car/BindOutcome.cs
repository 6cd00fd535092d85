namespace Curbside.Game.Car;

/// <summary>What a rebinding did: bound as asked, bound with the key's old action taking this action's old key, or
/// refused (a reserved key, or a swap that would leave the other action without a key).</summary>
public enum BindOutcome
{
    Bound,
    Swapped,
    Refused,
}
