namespace Curbside.Game.State;

/// <summary>The limits of one mission in one difficulty. Times are seconds.</summary>
/// <param name="Lifes">Lives the run starts with.</param>
/// <param name="TimePerfect">A run with no life lost that ends within this time is perfect.</param>
/// <param name="TimeGold">The limit of the gold rank.</param>
/// <param name="TimeLimit">The mission clock counts down from this; the run fails at 0.</param>
public sealed record MissionCondition(int Lifes, float TimePerfect, float TimeGold, float TimeLimit);
