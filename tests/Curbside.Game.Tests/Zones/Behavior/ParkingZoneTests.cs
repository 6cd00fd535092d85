/*
 * Checks how a parking slot picks its sign picture and tint, times the hold of a car standing in
 * it and completes the mission's current zone. The tests make a level with Logic, add slots
 * through Slot and mostly a car, then step frames and read the level, the zone and the rendered
 * materials. A frame has to run before the first check, because the zone sets itself up then. The
 * car is moved by writing its position between frames.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.State;
using Curbside.Game.Zones;

namespace Curbside.Game.Tests.Zones.Behavior;

public class ParkingZoneTests : ZoneTestBase
{
    private static readonly Texture Here = Tex("here");
    private static readonly Texture Next = Tex("next");
    private static readonly Texture Wrong = Tex("wrong");
    private static readonly Texture Turn = Tex("turn");
    private static readonly Texture Match = Tex("match");
    private static readonly Texture Clear = Tex("clear");
    /// <summary>
    /// Eight progress pictures in the order of the hold, so index 0 is "wait1" and index 7 is
    /// "wait8".
    /// </summary>
    private static readonly Texture[] Waits = [.. Enumerable.Range(1, 8).Select(i => Tex("wait" + i))];

    /// <summary>
    /// Handed to the sign of every slot in a test, so pictures would leak between slots if a zone
    /// wrote to it directly. xUnit makes a new instance for each test case.
    /// </summary>
    private readonly Material signs = new("signs");

    /// <summary>
    /// The seven tints all differ, so a matching tint identifies the one state it belongs to.
    /// </summary>
    private static readonly Color BaseTint = new(0f, 0.2f, 0.4f, 0.4f);
    private static readonly Color MatchTint = new(0.5f, 0.5f, 0.1f, 0.4f);
    private static readonly Color WaitTint = new(0f, 0.3f, 0.2f, 0.4f);
    private static readonly Color ClearTint = new(0.1f, 0.4f, 0.3f, 0.4f);
    private static readonly Color WrongTint = new(0.3f, 0.3f, 0.3f, 0.2f);
    private static readonly Color TurnTint = new(0.4f, 0.2f, 0f, 0.4f);
    private static readonly Color NextTint = new(0.2f, 0.35f, 0.45f, 0.3f);

    /// <summary>A slot centred on <paramref name="position"/>, heading +Z turned by <paramref name="yaw"/>, with the
    /// car's target points <see cref="ZoneTestBase.MarkerOffset"/> ahead and behind its centre.</summary>
    private ParkingZoneController Slot(int id, Vector3 position, float yaw = 0f, float precision = 0.15f)
    {
        var obj = new SceneObject("slot" + id);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.AddComponent<MeshRenderer>().Mesh = Mesh.Plane(2.6f, 5.2f);
        var front = new SceneObject("test_front", obj);
        // Same offset as the car's own markers, so a car with the slot's position and yaw has both
        // markers exactly on their targets.
        front.Transform.LocalPosition = new Vector3(0f, 0f, MarkerOffset);
        var rear = new SceneObject("test_rear", obj);
        rear.Transform.LocalPosition = new Vector3(0f, 0f, -MarkerOffset);
        var zone = obj.AddComponent<ParkingZoneController>();
        zone.id = id;
        // The default of 0.15 lies below the minimum, so a test that leaves it alone runs with the
        // raised value.
        zone.precision = precision;
        zone.test_front = front.Transform;
        zone.test_rear = rear.Transform;
        zone.baseColor = BaseTint;
        zone.matchColor = MatchTint;
        zone.waitColor = WaitTint;
        zone.clearedColor = ClearTint;
        zone.wrongColor = WrongTint;
        zone.turnColor = TurnTint;
        zone.nextColor = NextTint;
        zone.parkZoneDecal = new ParkingZoneController.ParkZoneDecal
        {
            element = Sign(obj, new Vector3(0f, 0.6f, 0f), signs),
            texHere = Here,
            texNext = Next,
            texWrong = Wrong,
            texTurn = Turn,
            texMatch = Match,
            texClear = Clear,
            texWait = Waits,
        };
        return zone;
    }

    /// <summary>
    /// Reads what the sign's renderer draws rather than the zone's fields; null means a blank sign.
    /// </summary>
    private static Texture? SignOf(ParkingZoneController zone) => zone.parkZoneDecal.element!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture;

    /// <summary>
    /// The tint sits on the slot's own plane, not on the sign.
    /// </summary>
    private static Color TintOf(ParkingZoneController zone) => zone.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(Material.TintColorProperty);

    /// <summary>
    /// The minimum is 0.4: 0.15 becomes 0.4, or 0.6 in an easy game. A value of 0.5 is left alone
    /// even when easy, although it is under 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, 0.4f)]
    [InlineData(0.15f, true, 0.6f)]
    [InlineData(0.39f, true, 0.6f)]
    [InlineData(0.4f, false, 0.4f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, 0.5f)]
    public void Precision_BelowTheMinimum_IsRaisedByDifficulty(float configured, bool easy, float expected)
    {
        GlobalInit.GameState.LoadAsEasy = easy ? 1 : 0;
        Logic();
        var zone = Slot(1, Vector3.Zero, precision: configured);

        RunFrames(1);

        Assert.Equal(expected, zone.precision);
    }

    [Fact]
    public void SetUp_CountsTheZone_RaisesTheSignAndShowsHereOnlyOnTheCurrentZone()
    {
        var level = Logic();
        level.zonesToComplete = 1;
        var first = Slot(1, Vector3.Zero);
        var second = Slot(2, new Vector3(10f, 0f, 0f));

        RunFrames(1);

        Assert.Equal(3, level.zonesToComplete);
        Assert.Equal(2.5f, first.parkZoneDecal.element!.Position.Y, 4);
        Assert.Same(Here, SignOf(first));
        Assert.Null(SignOf(second));
        // Each sign has its own material, so that one zone's picture never shows on another.
        Assert.NotSame(first.decalTex, second.decalTex);
    }

    [Fact]
    public void Signs_ShowHere_Next_AndWrongForTheZonesAfterTheNext()
    {
        // Zone 2 is current, so slot 1 is behind it, 3 is next, and 4 and 5 are both too early.
        // The car stays 40 units off, which keeps the turn and match signs out.
        Logic(zoneID: 2);
        var done = Slot(1, new Vector3(-30f, 0f, 0f));
        var current = Slot(2, Vector3.Zero);
        var next = Slot(3, new Vector3(30f, 0f, 0f));
        var later = Slot(4, new Vector3(60f, 0f, 0f));
        var last = Slot(5, new Vector3(90f, 0f, 0f));
        Car(new Vector3(0f, 0f, -40f));

        RunFrames(3);

        Assert.Null(SignOf(done));
        Assert.Same(Here, SignOf(current));
        Assert.Equal(BaseTint, TintOf(current));
        Assert.Same(Next, SignOf(next));
        Assert.Equal(NextTint, TintOf(next));
        Assert.Same(Wrong, SignOf(later));
        Assert.Same(Wrong, SignOf(last));
        Assert.Equal(WrongTint, TintOf(last));
    }

    /// <summary>
    /// The limit for facing away lies between 100 and 120 degrees and holds for yaw in both
    /// directions. Turn shows at distance 8 but not at 20, and it wins over match inside the slot.
    /// At distance 2 the marker is within the slot's half length of 2.6.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, "here")]
    [InlineData(8f, 100f, "here")]
    [InlineData(8f, 120f, "turn")]
    [InlineData(8f, 180f, "turn")]
    [InlineData(8f, -150f, "turn")]
    [InlineData(2f, 0f, "match")]
    [InlineData(2f, 180f, "turn")]
    [InlineData(20f, 180f, "here")]
    public void Sign_NearTheCurrentSlot_ShowsTurnWhenFacingAway_AndMatchInsideTheSlot(float distance, float yaw, string expected)
    {
        Logic();
        var zone = Slot(1, Vector3.Zero);
        // The front marker stands `distance` behind the slot's centre, the car turned by `yaw`.
        var car = Car(Vector3.Zero, yaw);
        // The car was made at the origin, so Front.Position is just the turned marker offset. For
        // distance 8 and yaw 180 that is z = -1.25, so the root goes to -8 + 1.25 = -6.75 and the
        // marker lands on -8.
        car.Position = new Vector3(0f, 0f, -distance) - car.Front.Position;

        RunFrames(3);

        Assert.Equal(expected, SignOf(zone)!.Name);
        Assert.Equal(expected switch { "turn" => TurnTint, "match" => MatchTint, _ => BaseTint }, TintOf(zone));
    }

    /// <summary>
    /// Clearing takes about 5 seconds, so each of the eight pictures lasts about 0.625. 2.6 / 0.625
    /// = 4.16 gives picture 4, and 4.5 / 0.625 = 7.2 gives picture 7, the last.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0)]
    [InlineData(0.75, 1)]
    [InlineData(2.6, 4)]
    [InlineData(4.5, 7)]
    public void Hold_ShowsItsProgress_OneEighthOfTheClearingTimePerPicture(double heldSeconds, int picture)
    {
        Logic();
        var zone = Slot(1, Vector3.Zero);
        var car = Car(new Vector3(0f, 0f, -30f));
        RunFrames(2);

        car.Position = Vector3.Zero;
        RunSeconds(heldSeconds);

        Assert.True(zone.requestOffset);
        Assert.Same(Waits[picture], SignOf(zone));
        Assert.Equal(WaitTint, TintOf(zone));
    }

    [Fact]
    public void Hold_LongerThanTheClearingTime_CompletesTheZoneOnce()
    {
        var level = Logic();
        level.zonesToComplete = 1;
        level.sectorTimer.enabled = true;
        var played = AmbientOneShots("zoneComplete", "zoneTime");
        var zone = Slot(1, Vector3.Zero);
        var sign = zone.parkZoneDecal.element!;
        var car = Car(new Vector3(0f, 0f, -30f));
        RunFrames(2);
        Assert.Equal(2, level.zonesToComplete);

        car.Position = Vector3.Zero;
        RunSeconds(4.9);
        Assert.Equal(1, level.zoneID);
        RunSeconds(0.2);

        Assert.Equal(2, level.zoneID);
        Assert.Equal(1, level.zonesToComplete);
        Assert.False(level.sectorTimer.enabled);
        Assert.True(played["zoneComplete"].IsPlaying);
        Assert.False(played["zoneTime"].IsPlaying);
        Assert.True(sign.SceneObject.GetComponent<Animation>()!.IsPlaying);
        // Completing removes the controller but not its scene object, so the sign and the tint can
        // still be read.
        Assert.True(zone.IsDestroyed);
        Assert.Same(Clear, sign.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.Equal(ClearTint, zone.GetComponent<MeshRenderer>()!.SharedMaterial!.GetColor(Material.TintColorProperty));

        // The car still stands in the slot for longer than another clearing time, so a second
        // completion would show in both counts.
        RunSeconds(6);
        Assert.Equal(2, level.zoneID);
        Assert.Equal(1, level.zonesToComplete);
        Assert.True(SceneObject.IsAlive(zone.SceneObject));
    }

    [Fact]
    public void Hold_MarkerOutOfPlaceForOneFrame_StartsAgainFromZero()
    {
        var level = Logic();
        var zone = Slot(1, Vector3.Zero);
        var car = Car(new Vector3(0f, 0f, -30f));
        RunFrames(2);
        car.Position = Vector3.Zero;
        RunSeconds(3);

        // 0.6 is beyond the raised precision of 0.4, so this single frame breaks the hold. The 3
        // seconds before it plus the 4.9 after would be enough to complete if the time were kept.
        car.Position = new Vector3(0f, 0f, 0.6f);
        RunFrames(1);
        Assert.Equal(0f, zone.timeToClear);
        Assert.False(zone.requestOffset);
        car.Position = Vector3.Zero;
        RunSeconds(4.9);
        Assert.Equal(1, level.zoneID);

        RunSeconds(0.2);
        Assert.Equal(2, level.zoneID);
    }

    [Fact]
    public void Hold_RunsAndCompletes_EvenWhileTheFrontMarkerFacesTheWrongWay()
    {
        var level = Logic();
        var zone = Slot(1, Vector3.Zero);
        var car = Car(new Vector3(0f, 0f, -30f));
        // Turns the marker alone, so its position still fits the target while its direction is
        // wrong.
        car.Front.LocalRotation = Euler.ToRotation(0f, 180f, 0f);
        RunFrames(2);

        car.Position = Vector3.Zero;
        RunFrames(1);
        Assert.True(zone.wrongTurn);
        Assert.Same(Turn, SignOf(zone));
        // The hold starts in that frame at zero; once it has run a frame, its progress picture replaces the turn sign.
        RunFrames(2);
        Assert.Same(Waits[0], SignOf(zone));

        RunSeconds(5.1);
        Assert.Equal(2, level.zoneID);
    }

    [Fact]
    public void OnlyTheCurrentZone_Completes_WhateverTheCarDoesInALaterOne()
    {
        var level = Logic();
        level.zonesToComplete = 1;
        var later = Slot(2, new Vector3(20f, 0f, 0f));
        Slot(1, Vector3.Zero);
        var car = Car(new Vector3(20f, 0f, 0f));

        // Eight seconds exceed the clearing time, but slot 2 is still the next zone and must show
        // neither progress nor match.
        RunSeconds(8);

        Assert.Equal(1, level.zoneID);
        Assert.Equal(3, level.zonesToComplete);
        Assert.False(later.requestOffset);
        Assert.Same(Next, SignOf(later));

        car.Position = Vector3.Zero;
        RunSeconds(5.2);
        Assert.Equal(2, level.zoneID);
        car.Position = new Vector3(20f, 0f, 0f);
        RunSeconds(5.2);
        Assert.Equal(3, level.zoneID);
        Assert.Equal(1, level.zonesToComplete);
    }

    [Fact]
    public void Slot_TurnedInTheWorld_TakesTheCarTurnedTheSameWay()
    {
        var level = Logic();
        // At 90 degrees the targets lie along X, at x = 3.75 and 6.25 with z = 5, so offsets taken
        // along world Z would miss them.
        Slot(1, new Vector3(5f, 0f, 5f), yaw: 90f);
        var car = Car(new Vector3(5f, 0f, 5f), yaw: 90f);

        RunSeconds(5.3);

        Assert.Equal(2, level.zoneID);
    }
}
