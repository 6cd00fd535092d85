/*
 * Checks how MissionLayoutReader reports layouts it cannot accept, through its three entries:
 * Parse on text, Read on a path and TryRead, which returns the message instead of throwing. Most
 * cases come from the Broken table, where a text replacement damages the Good layout in one chosen
 * way and the resulting message is compared with an expected fragment. Two further tests cover
 * failures of the file itself, a missing one and one over the size limit.
 */
using Curbside.Content.Worlds;

namespace Curbside.Content.Tests.Robustness;

/// <summary>Broken layout files end in one clear message naming the file and the field, never in another exception.</summary>
public sealed class MissionLayoutReaderTests
{
    /// <summary>
    /// Base text for the damaged cases. Its difficulty and mission agree with the name
    /// normal_05.json given to Parse, so a case meets the name check only when it changes them. The
    /// replacements match this text exactly, spaces included: after a change of spacing here a
    /// Replace finds nothing, the layout stays undamaged and its case no longer tests its fault.
    /// </summary>
    private const string Good = """
        {
          "car": "Compact", "difficulty": "normal", "mission": 5, "name": "Test",
          "start": { "x": -28, "z": -20, "yaw": 0 },
          "zones": [ { "kind": "parking", "number": 1, "x": -15.25, "z": -15, "yaw": 0, "facing": "forward" } ],
          "route": [ { "x": -15.25, "z": -15, "zone": 1 } ]
        }
        """;

    /// <summary>
    /// Each row holds a case name, the damaged JSON and a fragment of the expected message. Indexes
    /// count from 0 in the damaged text: the drive-through is inserted ahead of the parking zone,
    /// so its pitch is reported at zones[0]. Some patterns run on to the next field to hit one
    /// place: "x": -15.25 stands in both the zone and the route, and the trailing "yaw" picks the
    /// zone. The row for an unknown top-level field also empties zones, so it requires the unknown
    /// field to be reported first. 1e40 is valid JSON but exceeds a float's largest value, about
    /// 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "not JSON", "{ \"car\": ", "normal_05.json: not valid JSON at line" },
        { "no start", Without("\"start\": { \"x\": -28, \"z\": -20, \"yaw\": 0 },"), "normal_05.json: start: missing" },
        { "start without yaw", Good.Replace("\"z\": -20, \"yaw\": 0 }", "\"z\": -20 }", StringComparison.Ordinal), "normal_05.json: start.yaw: missing" },
        { "misspelt field", Good.Replace("\"facing\"", "\"facng\"", StringComparison.Ordinal), "normal_05.json: zones[0].facng: unknown field" },
        { "field of another kind", Good.Replace("\"facing\": \"forward\"", "\"facing\": \"forward\", \"seconds\": 3", StringComparison.Ordinal), "zones[0].seconds: unknown field" },
        { "unknown kind", Good.Replace("\"parking\"", "\"garage\"", StringComparison.Ordinal), "zones[0].kind: \"garage\" is not one of parking, drive-through, time" },
        { "bad facing", Good.Replace("\"forward\"", "\"sideways\"", StringComparison.Ordinal), "zones[0].facing: \"sideways\" is not one of forward, backward" },
        { "text for a number", Good.Replace("\"x\": -15.25, \"z\": -15, \"yaw\"", "\"x\": \"-15\", \"z\": -15, \"yaw\"", StringComparison.Ordinal), "zones[0].x: expected a number, found the text \"-15\"" },
        { "size of three", Good.Replace("\"facing\": \"forward\"", "\"facing\": \"forward\", \"size\": [2, 5, 1]", StringComparison.Ordinal), "zones[0].size: expected 2 numbers, found 3" },
        { "negative size", Good.Replace("\"facing\": \"forward\"", "\"facing\": \"forward\", \"size\": [-2, 5]", StringComparison.Ordinal), "zones[0].size[0]: -2 is outside 0.1.." },
        { "mission out of range", Good.Replace("\"mission\": 5", "\"mission\": 0", StringComparison.Ordinal), "mission: 0 is outside 1..99" },
        { "fraction for a number", Good.Replace("\"number\": 1", "\"number\": 1.5", StringComparison.Ordinal), "zones[0].number: expected a whole number" },
        { "other mission than the file", Good.Replace("\"mission\": 5", "\"mission\": 6", StringComparison.Ordinal), "mission: the file is named for normal mission 5, but says normal mission 6" },
        { "unknown top-level field", Good.Replace("\"zones\": [ {", "\"zones\": [], \"x\": [ {", StringComparison.Ordinal), "normal_05.json: x: unknown field" },
        { "empty zones", Without("{ \"kind\": \"parking\", \"number\": 1, \"x\": -15.25, \"z\": -15, \"yaw\": 0, \"facing\": \"forward\" }"), "zones: a mission needs at least one zone" },
        { "zones not a list", Good.Replace("\"zones\": [", "\"zones\": { \"a\": [", StringComparison.Ordinal).Replace("\"forward\" } ],", "\"forward\" } ] },", StringComparison.Ordinal), "zones: expected an array [ ... ], found an object" },
        { "unknown prop", Good.Replace("\"route\"", "\"props\": [ { \"prop\": \"tree\", \"x\": 0, \"z\": 0 } ], \"route\"", StringComparison.Ordinal), "props[0].prop: \"tree\" is not a prop" },
        { "parked car without look", Good.Replace("\"route\"", "\"props\": [ { \"prop\": \"parked_car\", \"x\": 0, \"z\": 0 } ], \"route\"", StringComparison.Ordinal), "props[0].look: missing" },
        { "look outside the names", Good.Replace("\"route\"", "\"props\": [ { \"prop\": \"parked_car\", \"look\": \"../x\", \"x\": 0, \"z\": 0 } ], \"route\"", StringComparison.Ordinal), "props[0].look: \"../x\" is not a look name" },
        { "setting of another prop", Good.Replace("\"route\"", "\"props\": [ { \"prop\": \"cone\", \"Height\": 2, \"x\": 0, \"z\": 0 } ], \"route\"", StringComparison.Ordinal), "props[0].Height: unknown field" },
        { "empty tutorial page", Good.Replace("\"route\"", "\"tutorial\": [ { \"index\": 2, \"x\": 0, \"z\": 0, \"size\": [1, 1, 1], \"camera\": [0, 1, 0], \"target\": [0, 0, 0], \"pages\": [ { \"en\": \" \" } ] } ], \"route\"", StringComparison.Ordinal), "tutorial[0].pages[0].en: the English text of a page must not be empty" },
        { "waypoint flag as text", Good.Replace("\"zone\": 1 }", "\"zone\": 1, \"reverse\": \"yes\" }", StringComparison.Ordinal), "route[0].reverse: expected true or false" },
        { "wait for an unknown pose", Good.Replace("\"zone\": 1 }", "\"zone\": 1, \"wait\": \"top\" }", StringComparison.Ordinal), "route[0].wait: \"top\" is not one of start, end" },
        { "a leg's speed of 0", Good.Replace("\"zone\": 1 }", "\"zone\": 1, \"speed\": 0 }", StringComparison.Ordinal), "route[0].speed: 0 is outside 0.5.." },
        { "a slot tilted too far", Good.Replace("\"facing\": \"forward\"", "\"facing\": \"forward\", \"pitch\": 45", StringComparison.Ordinal), "zones[0].pitch: 45 is outside -30..30" },
        { "a drive-through with a pitch", Good.Replace("\"zones\": [ {", "\"zones\": [ { \"kind\": \"drive-through\", \"number\": 1, \"x\": 0, \"z\": 0, \"pitch\": 5 }, {", StringComparison.Ordinal), "zones[0].pitch: unknown field" },
        { "empty route", Good.Replace("{ \"x\": -15.25, \"z\": -15, \"zone\": 1 }", "", StringComparison.Ordinal), "route: the route needs at least one waypoint" },
        { "infinite-looking number", Good.Replace("\"x\": -28", "\"x\": 1e40", StringComparison.Ordinal), "start.x: the number 1e40 is too large" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenFile_GivesOneMessage_NamingTheFileAndTheField(string what, string json, string expected)
    {
        // Assert.Throws accepts this exact type only, so a JSON or conversion exception that
        // escapes the reader fails the case.
        var e = Assert.Throws<MissionLayoutException>(() => MissionLayoutReader.Parse(json, "normal_05.json"));

        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: \"{e.Message}\" does not contain \"{expected}\"");
        // Many expected fragments begin at the field, such as "zones[0].kind", so the file name at
        // the front is checked here for every row.
        Assert.StartsWith("normal_05.json: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFile_IsAnErrorToo_AndTryReadGivesItsMessage()
    {
        var path = Path.Combine(Path.GetTempPath(), "curbside-no-such-folder", "easy_01.json");

        // The folder does not exist either, which must give the same kind of message as a missing
        // file and not an exception.
        Assert.False(MissionLayoutReader.TryRead(path, out var layout, out var error));

        Assert.Null(layout);
        // The message starts with the bare file name, although a full path was passed in.
        Assert.StartsWith("easy_01.json: the file does not exist", error, StringComparison.Ordinal);
    }

    [Fact]
    public void OversizedFile_IsRefusedUnread()
    {
        var path = Path.Combine(Path.GetTempPath(), "curbside-layout-" + Environment.ProcessId + ".json");
        // A space takes one byte in UTF-8 and WriteAllText adds no byte order mark, so the file is
        // exactly one byte over the limit.
        File.WriteAllText(path, new string(' ', MissionLayoutReader.MaxFileBytes + 1));
        try
        {
            var e = Assert.Throws<MissionLayoutException>(() => MissionLayoutReader.Read(path));

            // Spaces alone are not valid JSON either, so the exception type would not show which
            // check refused the file; the wording does.
            Assert.Contains("more than a layout can be", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Cuts a part out of Good. The part must take its own trailing comma along where one follows,
    /// as the start field does, or the case would end as invalid JSON instead of reaching the field
    /// check.
    /// </summary>
    private static string Without(string part) => Good.Replace(part, "", StringComparison.Ordinal);
}
