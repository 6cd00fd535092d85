/*
 * Builds the table of car classes and their missions that the rest of the game reads through
 * CarStates. BuildCatalogue lists the classes, Car turns one entry into a CarState, and Missions
 * turns its time pairs into conditions. It runs once, from the static initializer of CarStates,
 * and needs no other static field, since the time limit is a constant. Position carries meaning:
 * the selected car and the mission numbers are 1-based places in these lists.
 */
using System.Collections.Immutable;

namespace Curbside.Game.State;

public static partial class GlobalInit
{
    /// <summary>Every mission clock starts at 20 minutes.</summary>
    private const float MissionTimeLimit = 1200f;

    /// <summary>
    /// Stored ranks are keyed by class name and mission number, so renaming a class loses its
    /// ranks, and inserting or reordering pairs attaches old ranks to different missions.
    /// requiredStars is compared with the stars of the entry before: Mountain opens at 9 stars
    /// earned in Elegant, easy and normal together.
    /// </summary>
    private static ImmutableArray<CarState> BuildCatalogue() =>
    [
        Car("Compact", requiredStars: 0, easyLifes: 6, normalLifes: 3,
            easy:
            [
                (500, 600), (14, 18), (14, 18), (23, 28), (20, 25), (33, 40),
                (47, 57), (46, 55), (52, 60), (40, 47), (38, 55), (48, 58),
            ],
            normal:
            [
                (590, 595), (12, 17), (15, 30), (15, 30), (24, 45), (20, 40),
                (32, 60), (35, 60), (44, 60), (31, 60), (45, 90), (76, 106),
                (47, 57), (46, 58), (70, 100), (67, 112), (80, 106), (88, 115),
            ]),
        Car("Elegant", requiredStars: 12, easyLifes: 6, normalLifes: 3,
            easy:
            [
                (14, 19), (19, 24), (19, 27), (28, 40), (45, 55), (45, 55),
                (35, 42), (40, 48), (58, 65), (39, 49), (37, 47), (55, 70),
            ],
            normal:
            [
                (18, 24), (31, 40), (26, 34), (30, 38), (54, 66), (75, 90),
                (48, 58), (27, 37), (83, 95), (25, 35), (33, 43), (60, 72),
                (45, 60), (26, 36), (55, 70), (36, 46), (56, 70), (85, 110),
            ]),
        Car("Mountain", requiredStars: 9, easyLifes: 6, normalLifes: 3,
            easy:
            [
                (15, 20), (17, 22), (38, 43), (40, 50), (48, 58), (36, 50),
                (60, 70), (30, 39), (70, 85), (75, 89), (52, 60), (64, 75),
            ],
            normal:
            [
                (15, 20), (33, 40), (33, 43), (62, 73), (46, 65), (60, 85),
                (45, 65), (60, 73), (70, 85), (66, 80), (70, 84), (27, 38),
                (68, 78), (53, 65), (68, 85), (70, 95), (58, 68), (100, 125),
            ]),
        Car("Country", requiredStars: 12, easyLifes: 9, normalLifes: 6,
            easy:
            [
                (35, 45), (39, 49), (39, 50), (50, 62), (60, 70), (79, 89),
                (72, 80), (41, 53), (80, 95), (58, 68), (89, 99), (55, 75),
            ],
            normal:
            [
                (18, 32), (25, 40), (58, 65), (53, 65), (40, 60), (75, 90),
                (67, 80), (64, 80), (78, 94), (75, 90), (62, 72), (60, 85),
            ]),
        Car("Villain", requiredStars: 12, easyLifes: 6, normalLifes: 3,
            easy:
            [
                (36, 46), (29, 39), (38, 48), (48, 58), (52, 62), (48, 58),
                (47, 57), (39, 50), (43, 54), (61, 71), (54, 65), (60, 71),
            ],
            normal:
            [
                (24, 34), (48, 58), (46, 56), (57, 67), (35, 45), (75, 90),
                (44, 56), (37, 48), (38, 49), (44, 56), (76, 90), (72, 86),
            ]),
    ];

    /// <summary>
    /// CarState takes the normal missions before the easy ones, the reverse of this parameter
    /// order. Both arguments have the same type, so the compiler would not notice a swap.
    /// </summary>
    private static CarState Car(
        string name,
        int requiredStars,
        int easyLifes,
        int normalLifes,
        (float Perfect, float Gold)[] easy,
        (float Perfect, float Gold)[] normal) =>
        new(name, CommingSoon: false, requiredStars, Missions(normalLifes, normal), Missions(easyLifes, easy));

    /// <summary>
    /// Keeps the order of the pairs, so index 0 is mission 1. With 6 lives, (500, 600) becomes a
    /// condition of 6, 500, 600 and 1200 seconds.
    /// </summary>
    private static ImmutableArray<MissionCondition> Missions(int lifes, (float Perfect, float Gold)[] times) =>
        [.. times.Select(t => new MissionCondition(lifes, t.Perfect, t.Gold, MissionTimeLimit))];
}
