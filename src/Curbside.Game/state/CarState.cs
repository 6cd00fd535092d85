using System.Collections.Immutable;

namespace Curbside.Game.State;

/// <summary>One car class of the catalogue with its missions in both difficulties.</summary>
/// <param name="Name">Car class name; also the prefix of its rank keys and the name of its car template.</param>
/// <param name="CommingSoon">Offered as not yet available in the car selection.</param>
/// <param name="requiredStars">Stars of the previous car class (easy and normal together) that unlock this one.</param>
/// <param name="MissionConditions">Normal missions in order; index 0 is mission 1.</param>
/// <param name="MissionEasyConditions">Easy missions in order; index 0 is mission 1.</param>
public sealed record CarState(
    string Name,
    bool CommingSoon,
    int requiredStars,
    ImmutableArray<MissionCondition> MissionConditions,
    ImmutableArray<MissionCondition> MissionEasyConditions);
