/*
 * Turns one mission file into a MissionLayout in two stages. Read checks that the file exists and
 * is small enough and loads its text, then Parse opens it as a JsonDocument and hands the root to
 * ReadLayout, which calls one method per kind of item. Those methods check field names and read
 * values through LayoutJson, which supplies the paths and the kind and range checks. The item
 * sequences are lazy and must be turned into lists before Parse disposes the document. TryRead
 * wraps Read for callers that want a message instead of a layout exception.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Curbside.Content.Worlds;

/// <summary>
/// Reads mission layout files: JSON, one per mission, at "Missions/" + car + "/easy_NN.json" or "normal_NN.json"
/// under the assets folder. Every problem with a file comes out as a <see cref="MissionLayoutException"/> naming the
/// file and the field; nothing else is thrown. The format is described in docs/missions.md.
/// </summary>
public static partial class MissionLayoutReader
{
    /// <summary>Files larger than this are refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// A layout nests five levels at its deepest (root, tutorial, stop, pages, page), so 16 leaves
    /// room; text nested deeper than that fails in Parse as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>The file name of a mission: "easy_03.json", "normal_12.json".</summary>
    public static string FileName(bool easy, int mission) =>
        string.Create(CultureInfo.InvariantCulture, $"{(easy ? "easy" : "normal")}_{mission:00}.json");

    /// <summary>The path of a mission's file under an assets folder.</summary>
    public static string PathOf(string assetsRoot, string car, bool easy, int mission) =>
        System.IO.Path.Combine(assetsRoot, "Missions", car, FileName(easy, mission));

    /// <summary>Reads and checks the structure of one file.</summary>
    /// <exception cref="MissionLayoutException">The file is missing, unreadable, not JSON or has a bad field.</exception>
    public static MissionLayout Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var file = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            var info = new FileInfo(path);
            // Tested before Length, which throws for a missing file and would end in the general
            // "cannot be read" message.
            if (!info.Exists)
            {
                throw new MissionLayoutException(file, "", "the file does not exist (looked at " + path + ")");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new MissionLayoutException(file, "", string.Create(CultureInfo.InvariantCulture, $"the file is {info.Length} bytes, more than a layout can be ({MaxFileBytes})"));
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Layout exceptions thrown inside the try pass the filter by, being neither of its two
            // types, so their own messages survive.
            throw new MissionLayoutException(file, "", "the file cannot be read: " + e.Message, e);
        }

        return Parse(text, file);
    }

    /// <summary>Reads one file, or gives the reason it cannot be used.</summary>
    public static bool TryRead(string path, out MissionLayout? layout, out string error)
    {
        try
        {
            layout = Read(path);
            error = "";
            return true;
        }
        catch (MissionLayoutException e)
        {
            layout = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a layout from its text; <paramref name="file"/> names it in messages and, when it has the form
    /// "easy_NN.json" or "normal_NN.json", must agree with the difficulty and mission inside.</summary>
    /// <exception cref="MissionLayoutException">The text is not JSON or has a bad field.</exception>
    public static MissionLayout Parse(string json, string file)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? string.Create(CultureInfo.InvariantCulture, $" at line {l + 1}") : "";
            throw new MissionLayoutException(file, "", "not valid JSON" + line + ": " + e.Message, e);
        }

        using (document)
        {
            return ReadLayout(new LayoutJson(file, "", document.RootElement));
        }
    }

    private static MissionLayout ReadLayout(LayoutJson root)
    {
        root.Object("car", "difficulty", "mission", "name", "teaches", "start", "zones", "props", "hints", "cameraSwitches", "tutorial", "route");
        var easy = root.Choice("difficulty", "easy", "normal") == "easy";
        var mission = root.Integer("mission", 1, 99);
        // A text under a name that does not match, such as "test.json", skips this check. For
        // "easy_03.json" the groups are "easy" and "03", which parses to 3, so the content must
        // say easy and mission 3.
        if (FileNamePattern().Match(root.File) is { Success: true } m)
        {
            var fileEasy = m.Groups[1].Value == "easy";
            var fileMission = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (fileEasy != easy || fileMission != mission)
            {
                throw root.Field("mission").Error(string.Create(CultureInfo.InvariantCulture,
                    $"the file is named for {(fileEasy ? "easy" : "normal")} mission {fileMission}, but says {(easy ? "easy" : "normal")} mission {mission}"));
            }
        }

        // Unlike the other poses, the start must state its yaw; y still defaults to 0.
        var start = root.Field("start").Object("x", "y", "z", "yaw").Pose(yawRequired: true);
        var zones = root.Field("zones").Items().Select(ReadZone).ToList();
        if (zones.Count == 0)
        {
            throw root.Field("zones").Error("a mission needs at least one zone");
        }

        var route = root.Field("route").Items().Select(ReadWaypoint).ToList();
        if (route.Count == 0)
        {
            throw root.Field("route").Error("the route needs at least one waypoint");
        }

        // Props, hints, camera switches and tutorial stops are optional: an absent or null field
        // gives an empty list. The collection expressions read their items here, while the
        // document is still open.
        return new MissionLayout
        {
            File = root.File,
            Car = root.Text("car"),
            Easy = easy,
            Mission = mission,
            Name = root.Text("name"),
            Teaches = root.Text("teaches", ""),
            Start = start,
            Zones = zones,
            Props = [.. root.ItemsOf("props").Select(ReadProp)],
            Hints = [.. root.ItemsOf("hints").Select(ReadHint)],
            CameraSwitches = [.. root.ItemsOf("cameraSwitches").Select(ReadCameraSwitch)],
            Tutorial = [.. root.ItemsOf("tutorial").Select(ReadTutorialStop)],
            Route = route,
        };
    }

    private static LayoutZone ReadZone(LayoutJson z)
    {
        // This first pass accepts the fields of all kinds, so that a misspelt name is reported
        // before the kind is read.
        z.Object("kind", "number", "x", "y", "z", "yaw", "size", "facing", "precision", "hold", "pitch", "radius", "air", "endsSector", "seconds", "before", "countsForRank");
        var kind = z.Choice("kind", "parking", "drive-through", "time") switch
        {
            "parking" => LayoutZoneKind.Parking,
            "drive-through" => LayoutZoneKind.DriveThrough,
            _ => LayoutZoneKind.Time,
        };
        var allowed = kind switch
        {
            LayoutZoneKind.Parking => new[] { "number", "facing", "precision", "hold", "pitch" },
            LayoutZoneKind.DriveThrough => ["number", "radius", "air", "endsSector"],
            _ => ["seconds", "before", "countsForRank"],
        };
        string[] forAll = ["kind", "x", "y", "z", "yaw", "size"];
        // The second pass refuses fields of another kind, such as "radius" on a parking slot. The
        // optional reads below rely on it: a drive-through cannot carry "precision", so Precision
        // becomes null without a test of the kind.
        z.Object([.. forAll, .. allowed]);
        var defaultSize = kind switch
        {
            LayoutZoneKind.Parking => new Vector2(2.5f, 5f),
            LayoutZoneKind.DriveThrough => new Vector2(4f, 1f),
            _ => new Vector2(4f, 0.6f),
        };
        // Fields required by some kinds only are read behind a test of the kind, because an
        // unconditional read would fail as missing for the others: a time zone has no "number",
        // and parking alone must state "facing".
        return new LayoutZone
        {
            Kind = kind,
            Number = kind == LayoutZoneKind.Time ? 0 : z.Integer("number", 1, 99),
            Pose = z.Pose(),
            Size = z.Has("size") ? z.Vector2("size", 0.1f) : defaultSize,
            Facing = kind == LayoutZoneKind.Parking && z.Choice("facing", "forward", "backward") == "backward" ? ParkingFacing.Backward : ParkingFacing.Forward,
            Precision = z.OptionalNumber("precision", 0.05f, 3f),
            ClearingTime = z.Number("hold", LayoutZone.DefaultClearingTime, 0.5f, 60f),
            Pitch = z.Number("pitch", 0f, -30f, 30f),
            Radius = z.OptionalNumber("radius", 0.05f, 10f),
            Air = z.Flag("air", false),
            EndsSector = z.Flag("endsSector", false),
            SectorSeconds = kind == LayoutZoneKind.Time ? z.Number("seconds", 1f, 600f) : 0f,
            Before = kind == LayoutZoneKind.Time ? z.Integer("before", 1, 99) : 0,
            CountsForRank = z.Flag("countsForRank", true),
        };
    }

    private static LayoutProp ReadProp(LayoutJson p)
    {
        // The kind is read before the field check, since the allowed fields depend on it.
        var name = p.Field("prop").Text();
        // The cast to a nullable kind lets "no match" come out as null; without it FirstOrDefault
        // would return the enum's zero value and an unknown name would pass as a kind. NameOf
        // throws for a kind it has no name for, so a new PropKind must be added there and, if it
        // takes figures, to SettingNames.
        var kind = Enum.GetValues<PropKind>().Cast<PropKind?>().FirstOrDefault(k => LayoutProp.NameOf(k!.Value) == name)
            ?? throw p.Field("prop").Error($"\"{name}\" is not a prop; expected one of " + string.Join(", ", Enum.GetValues<PropKind>().Select(LayoutProp.NameOf)));
        var settingNames = LayoutProp.SettingNames(kind);
        string[] forAll = ["prop", "x", "y", "z", "yaw"];
        p.Object([.. forAll, .. kind == PropKind.ParkedCar ? ["look"] : Array.Empty<string>(), .. settingNames]);
        var look = "";
        if (kind == PropKind.ParkedCar)
        {
            look = p.Text("look");
            // The look becomes the end of the template path "Prefabs/parked_car_" + look, so it is
            // held to simple names: "red_2" passes, "Red" and "a/b" do not.
            if (!LookPattern().IsMatch(look))
            {
                throw p.Field("look").Error($"\"{look}\" is not a look name (lower-case letters, digits and '_')");
            }
        }

        var settings = new Dictionary<string, float>(StringComparer.Ordinal);
        // Only figures present in the file are stored, which lets LayoutProp.Setting use its
        // fallback for the rest. A written 0 is kept as 0.
        foreach (var setting in settingNames.Where(p.Has))
        {
            // The dictionary holds floats, so the true-or-false setting "isClosed" is stored as 1
            // or 0.
            settings[setting] = setting == "isClosed" ? (p.Flag(setting, false) ? 1f : 0f) : p.Number(setting, -10000f, 10000f);
        }

        return new LayoutProp { Kind = kind, Look = look, Pose = p.Pose(), Settings = settings };
    }

    private static LayoutHint ReadHint(LayoutJson h)
    {
        h.Object("x", "y", "z", "yaw", "showOn", "removeAfter");
        // Without "removeAfter" the limit is 20; both figures are held to 0..99, which covers the
        // zone numbers 1..99.
        return new LayoutHint
        {
            Pose = h.Pose(),
            ShowOn = h.Integer("showOn", 0, 0, 99),
            RemoveAfter = h.Integer("removeAfter", LayoutHint.DefaultRemoveAfter, 0, 99),
        };
    }

    private static LayoutCameraSwitch ReadCameraSwitch(LayoutJson c)
    {
        c.Object("x", "y", "z", "yaw", "size", "camera", "fov", "zone");
        // Each size figure must be at least 0.1, so the volume cannot be flat, while camera
        // coordinates may be negative. Without "zone" the switch gets 0, which no numbered zone
        // can have.
        return new LayoutCameraSwitch
        {
            Pose = c.Pose(),
            Size = c.Vector3("size", 0.1f),
            Camera = c.Vector3("camera"),
            FieldOfView = c.Number("fov", 60f, 10f, 120f),
            Zone = c.Integer("zone", 0, 0, 99),
        };
    }

    private static LayoutTutorialStop ReadTutorialStop(LayoutJson t)
    {
        t.Object("index", "x", "y", "z", "yaw", "size", "camera", "target", "panTo", "fov", "pages");
        var pages = t.Field("pages").Items().Select(ReadPage).ToList();
        if (pages.Count == 0)
        {
            throw t.Field("pages").Error("a tutorial stop needs at least one page");
        }

        // An absent or null "panTo" stays null, which is different from a pan to 0, 0, 0.
        return new LayoutTutorialStop
        {
            Index = t.Integer("index", int.MinValue, int.MaxValue),
            Pose = t.Pose(),
            Size = t.Vector3("size", 0.1f),
            Camera = t.Vector3("camera"),
            Target = t.Vector3("target"),
            PanTo = t.Has("panTo") ? t.Vector3("panTo") : null,
            FieldOfView = t.Number("fov", 60f, 10f, 120f),
            Pages = pages,
        };
    }

    private static TutorialPage ReadPage(LayoutJson p)
    {
        p.Object("en", "de", "fr", "ru");
        var english = p.Text("en");
        // Counted after trimming, so " a " has length 1 and is refused while "OK" passes. The text
        // itself is kept untrimmed.
        if (english.Trim().Length < 2)
        {
            throw p.Field("en").Error("the English text of a page must not be empty");
        }

        // A translation left out comes through as empty text, not as null or the English text.
        return new TutorialPage(english, p.Text("de", ""), p.Text("fr", ""), p.Text("ru", ""));
    }

    private static RouteWaypoint ReadWaypoint(LayoutJson w)
    {
        // A waypoint lies on the ground plane, so "y" is refused; its Vector2 holds x and then the
        // world's z.
        w.Object("x", "z", "reverse", "zone", "wait", "speed");
        var wait = w.Has("wait") ? (w.Choice("wait", "start", "end") == "start" ? RampWait.Start : RampWait.End) : RampWait.None;
        return new RouteWaypoint(new Vector2(w.Number("x", -1000f, 1000f), w.Number("z", -1000f, 1000f)), w.Flag("reverse", false), w.Integer("zone", 0, 0, 99))
        {
            Wait = wait,
            Speed = w.OptionalNumber("speed", 0.5f, 30f),
        };
    }

    /// <summary>
    /// Case-sensitive, with exactly two digits: "easy_3.json" does not match and is read without
    /// the name check.
    /// </summary>
    [GeneratedRegex(@"^(easy|normal)_(\d\d)\.json$")]
    private static partial Regex FileNamePattern();

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex LookPattern();
}
