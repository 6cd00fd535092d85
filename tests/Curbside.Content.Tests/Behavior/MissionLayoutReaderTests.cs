/*
 * Checks how the text of a mission layout becomes a layout object, and how a zone turns its given
 * tolerances into the ones used in play. The first test parses one sample that fills some fields
 * and leaves others out, so given values and defaults are both covered. The two theories build
 * zones directly, without the parser, and test the limits that depend on difficulty.
 */
using System.Numerics;
using Curbside.Content.Worlds;

namespace Curbside.Content.Tests.Behavior;

/// <summary>What a layout file says arrives in the layout, with the defaults the format promises.</summary>
public sealed class MissionLayoutReaderTests
{
    private const string Full = """
        {
          // Comments and trailing commas are allowed, for people who edit these by hand.
          "car": "Compact", "difficulty": "easy", "mission": 3, "name": "Everything", "teaches": "all fields",
          "start": { "x": 1, "y": 0.5, "z": 2, "yaw": 90 },
          "zones": [
            { "kind": "parking", "number": 1, "x": 3, "z": 4, "yaw": 180, "facing": "backward" },
            { "kind": "time", "x": 5, "z": 6, "yaw": 270, "seconds": 12, "before": 2, "countsForRank": false },
            { "kind": "drive-through", "number": 2, "x": 7, "z": 8, "yaw": 0, "size": [5, 2], "radius": 3, "endsSector": true },
            { "kind": "parking", "number": 3, "x": 9, "y": 1.2, "z": 10, "yaw": 0, "facing": "forward", "size": [2.3, 4.8], "precision": 0.7, "hold": 3, "pitch": 9.5 },
          ],
          "props": [
            { "prop": "parked_car", "look": "silver", "x": 1, "z": 1, "yaw": 180 },
            { "prop": "gate_wing", "x": 2, "z": 2, "yaw": 90, "length": 4, "isClosed": true },
            { "prop": "lift", "x": 3, "z": 3, "Height": 2.5 },
            { "prop": "cone", "x": 4, "z": 4 },
          ],
          "hints": [ { "x": 1, "z": 2, "showOn": 2 } ],
          "cameraSwitches": [ { "x": 1, "z": 2, "size": [4, 3, 6], "camera": [0, 8, 0], "fov": 45, "zone": 3 } ],
          "tutorial": [ { "index": 2, "x": 0, "z": 0, "size": [4, 3, 3], "camera": [0, 5, -5], "target": [0, 0, 0],
                          "pages": [ { "en": "Steer", "ru": "Руль" } ] } ],
          "route": [ { "x": 3, "z": 4, "reverse": true, "zone": 1 }, { "x": 7, "z": 8, "zone": 2, "wait": "end", "speed": 2.5 }, { "x": 9, "z": 10 } ],
        }
        """;

    [Fact]
    public void FullFile_ArrivesFieldByField()
    {
        // The text is parsed from memory, and the file name is only carried along into the layout.
        // Easy comes from the "difficulty" field.
        var layout = MissionLayoutReader.Parse(Full, "easy_03.json");

        Assert.Equal(("easy_03.json", true, 3, "Everything", "all fields"), (layout.File, layout.Easy, layout.Mission, layout.Name, layout.Teaches));
        Assert.Equal(new LayoutPose(new Vector3(1f, 0.5f, 2f), 90f), layout.Start);

        var park = layout.Zones[0];
        // A car parked backward faces against the zone, so yaw 180 turns into a car yaw of 0. The
        // difference is compared rather than the raw angle, since 0 and 360 are the same heading.
        Assert.Equal((LayoutZoneKind.Parking, 1, ParkingFacing.Backward, 0f), (park.Kind, park.Number, park.Facing, LayoutMath.DeltaYaw(park.CarYaw, 0f)));
        // This zone gives no size, precision or hold: size falls back to 2.5 by 5 and the hold to
        // 5 seconds, while precision stays null.
        Assert.Equal(new Vector2(2.5f, 5f), park.Size);
        Assert.Equal((null, 5f), (park.Precision, park.ClearingTime));

        var time = layout.Zones[1];
        // A zone without a number gets 0, which also keeps it out of NumberedZones, checked at the
        // end.
        Assert.Equal((LayoutZoneKind.Time, 0, 12f, 2, false), (time.Kind, time.Number, time.SectorSeconds, time.Before, time.CountsForRank));

        var gate = layout.Zones[2];
        Assert.Equal((LayoutZoneKind.DriveThrough, new Vector2(5f, 2f), 3f, true), (gate.Kind, gate.Size, gate.Radius, gate.EndsSector));

        var tight = layout.Zones[3];
        // The file's "hold" arrives as ClearingTime and its "y" as the height of the pose.
        Assert.Equal((new Vector2(2.3f, 4.8f), 0.7f, 3f, 1.2f, 9.5f), (tight.Size, tight.Precision, tight.ClearingTime, tight.Pose.Position.Y, tight.Pitch));
        Assert.Equal(0f, park.Pitch);

        // A look is joined to the prop's name with an underscore; without one the name stands
        // alone.
        Assert.Equal(["Prefabs/parked_car_silver", "Prefabs/gate_wing", "Prefabs/lift", "Prefabs/cone"], layout.Props.Select(p => p.Template));
        // Extra fields of a prop are kept as numbers, with true as 1. The fallback passed is 0, so
        // a lost field would show up as a wrong value.
        Assert.Equal((4f, 1f), (layout.Props[1].Setting("length", 0f), layout.Props[1].Setting("isClosed", 0f)));
        Assert.Equal(2.5f, layout.Props[2].Setting("Height", 0f));

        Assert.Equal((2, LayoutHint.DefaultRemoveAfter), (layout.Hints[0].ShowOn, layout.Hints[0].RemoveAfter));
        Assert.Equal((new Vector3(0f, 8f, 0f), 45f, 3), (layout.CameraSwitches[0].Camera, layout.CameraSwitches[0].FieldOfView, layout.CameraSwitches[0].Zone));
        // Languages missing from a page become empty strings, not null.
        Assert.Equal(new TutorialPage("Steer", "", "", "Руль"), layout.Tutorial[0].Pages[0]);
        // The whole route is compared by value, so the defaults count too: the last point names
        // neither zone, wait nor speed.
        Assert.Equal([new RouteWaypoint(new Vector2(3f, 4f), true, 1), new RouteWaypoint(new Vector2(7f, 8f), false, 2) { Wait = RampWait.End, Speed = 2.5f }, new RouteWaypoint(new Vector2(9f, 10f))], layout.Route);
        Assert.Equal((RampWait.None, null), (layout.Route[0].Wait, layout.Route[0].Speed));
        Assert.Equal([1, 2, 3], layout.NumberedZones.Select(z => z.Number));
    }

    /// <summary>
    /// Only a value below the floor is replaced, and the replacement depends on difficulty: 0.15
    /// becomes 0.6 on easy and 0.4 otherwise. The floor is not the replacement itself, as 0.5 on
    /// easy stays 0.5 and is not lifted to 0.6.
    /// </summary>
    [Theory]
    [InlineData(true, 0.15f, 0.6f)]
    [InlineData(false, 0.15f, 0.4f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 1f, 1f)]
    public void Precision_BelowTheFloor_IsRaisedByDifficulty(bool easy, float given, float used)
    {
        var zone = new LayoutZone { Kind = LayoutZoneKind.Parking, Pose = default, Size = Vector2.One, Precision = given };

        Assert.Equal(used, zone.EffectivePrecision(easy));
    }

    /// <summary>
    /// Without a radius, easy uses 2.6. On the ground a radius of 1 is raised to 2.0, in the air it
    /// stays 1, and 15 is cut to 10. A value already within the limits, such as 3 on easy, passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, null, false, 2.6f)]
    [InlineData(false, 1f, false, 2.0f)]
    [InlineData(false, 1f, true, 1f)]
    [InlineData(false, 15f, false, 10f)]
    [InlineData(true, 3f, false, 3f)]
    public void DriveThroughRadius_IsClampedAndRaisedUnlessInTheAir(bool easy, float? given, bool air, float used)
    {
        var zone = new LayoutZone { Kind = LayoutZoneKind.DriveThrough, Pose = default, Size = Vector2.One, Radius = given, Air = air };

        Assert.Equal(used, zone.EffectiveRadius(easy));
    }
}
