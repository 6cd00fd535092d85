using System.Globalization;
using System.Numerics;
using System.Text;
using Curbside.Engine.Platform;

namespace Curbside.Game.Mission;

/// <summary>
/// One kept run: what it needs to play again (the scene, its seed, the selection, the settings that steer the car, the
/// input of every frame as input-script lines, the frame times) and what it gave (result, rank, mission time, the
/// car's pose in every frame for the ghost). The file is an input script whose header lines are comments, so
/// <c>--input</c> plays it too; the packed frame times and poses are base64 comment lines, and the last line marks
/// the end, so that a file cut short is told from a whole one.
/// </summary>
public sealed record ReplayFile
{
    public const string FirstLine = "# curbside replay 1";
    private const string EndLine = "# end";
    private const int PackedLineChars = 3000;

    public required string Version { get; init; }

    public required int Seed { get; init; }

    /// <summary>The level scene, for example "world_Compact".</summary>
    public required string World { get; init; }

    public required string Car { get; init; }

    public required bool Easy { get; init; }

    /// <summary>The mission number, from 1.</summary>
    public required int Mission { get; init; }

    public int Quality { get; init; } = 1;

    /// <summary>The touch layout, mirroring and camera settings of the run: they change how the input drives.</summary>
    public int InputHud { get; init; }

    public int MirrorHud { get; init; }

    public int AutoReverse { get; init; }

    /// <summary>The player's own keys in the run, as "Throttle=I,W Pause=K" (actions on their default keys are left
    /// out; empty when all are): the input records keys, so the replay presses the same actions with them.</summary>
    public string Keys { get; init; } = "";

    /// <summary>"victory" or "failure".</summary>
    public required string Result { get; init; }

    public required int Rank { get; init; }

    /// <summary>Seconds on the mission clock when the run was decided (time limit minus the time left).</summary>
    public required float Time { get; init; }

    /// <summary>The frame of the scene in which the run was decided.</summary>
    public required long FinishFrame { get; init; }

    /// <summary>The mission time at which each zone was completed, in order.</summary>
    public IReadOnlyList<float> ZoneTimes { get; init; } = [];

    public IReadOnlyList<string> Input { get; init; } = [];

    public IReadOnlyList<float> FrameTimes { get; init; } = [];

    public IReadOnlyList<(Vector3 Position, Quaternion Rotation)> Poses { get; init; } = [];

    public bool IsVictory => Result == "victory";

    public string Difficulty => Easy ? "easy" : "normal";

    /// <summary>The mission time as the race clock shows it, m:ss.t.</summary>
    public string ClockText => RaceClock.Format(Time);

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(FirstLine).Append('\n');
        Header(text, "version", Version);
        Header(text, "world", World);
        Header(text, "car", Car);
        Header(text, "difficulty", Difficulty);
        Header(text, "mission", Mission.ToString(CultureInfo.InvariantCulture));
        Header(text, "seed", Seed.ToString(CultureInfo.InvariantCulture));
        Header(text, "quality", Quality.ToString(CultureInfo.InvariantCulture));
        Header(text, "settings", string.Create(CultureInfo.InvariantCulture, $"input={InputHud} mirror={MirrorHud} autoreverse={AutoReverse}"));
        if (Keys.Length > 0)
        {
            Header(text, "keys", Keys);
        }

        Header(text, "result", Result);
        Header(text, "rank", Rank.ToString(CultureInfo.InvariantCulture));
        Header(text, "time", Time.ToString("R", CultureInfo.InvariantCulture));
        Header(text, "frames", FinishFrame.ToString(CultureInfo.InvariantCulture));
        Header(text, "zones", ZoneTimes.Count == 0 ? "-" : string.Join(' ', ZoneTimes.Select(z => z.ToString("R", CultureInfo.InvariantCulture))));
        Packed(text, "frametimes", ReplayPacking.PackFrameTimes(FrameTimes));
        Packed(text, "poses", ReplayPacking.PackPoses(Poses));
        foreach (var line in Input)
        {
            text.Append(line).Append('\n');
        }

        text.Append(EndLine).Append('\n');
        return text.ToString();
    }

    /// <summary>Reads a replay; throws <see cref="InvalidDataException"/> with a one-line reason when the text is not
    /// a whole replay of this format.</summary>
    public static ReplayFile Parse(string text, string source = "replay")
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        if (lines.Count == 0 || lines[0] != FirstLine)
        {
            throw new InvalidDataException($"{source}: not a replay file");
        }

        if (lines[^1] != EndLine)
        {
            throw new InvalidDataException($"{source}: the replay is cut short (its end line is missing)");
        }

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        var packed = new Dictionary<string, StringBuilder>(StringComparer.Ordinal);
        var input = new List<string>();
        foreach (var line in lines.Skip(1).Take(lines.Count - 2))
        {
            if (!line.StartsWith('#'))
            {
                input.Add(line);
                continue;
            }

            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                continue;
            }

            var key = line[1..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (key is "frametimes" or "poses")
            {
                (packed.TryGetValue(key, out var sb) ? sb : packed[key] = new StringBuilder()).Append(value);
            }
            else
            {
                header[key] = value;
            }
        }

        try
        {
            // The input must be a valid script: the player would otherwise see it fail halfway.
            _ = ScriptedInput.Parse(input, source);
            var settings = Settings(Field(header, "settings"));
            return new ReplayFile
            {
                Version = Field(header, "version"),
                World = Field(header, "world"),
                Car = Field(header, "car"),
                Easy = Field(header, "difficulty") switch
                {
                    "easy" => true,
                    "normal" => false,
                    var d => throw new FormatException($"the difficulty '{d}' is neither easy nor normal"),
                },
                Mission = Int(header, "mission"),
                Seed = Int(header, "seed"),
                Quality = Int(header, "quality"),
                InputHud = settings.GetValueOrDefault("input"),
                MirrorHud = settings.GetValueOrDefault("mirror"),
                AutoReverse = settings.GetValueOrDefault("autoreverse"),
                Keys = header.GetValueOrDefault("keys", ""),
                Result = Field(header, "result") is var r && r is "victory" or "failure" ? r : throw new FormatException("the result is neither victory nor failure"),
                Rank = Int(header, "rank") is >= 0 and <= 4 and var rank ? rank : throw new FormatException("the rank is not 0 to 4"),
                Time = float.TryParse(Field(header, "time"), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && float.IsFinite(t)
                    ? t
                    : throw new FormatException("the time is not a number"),
                FinishFrame = long.TryParse(Field(header, "frames"), NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f is > 0 and <= ReplayPacking.MaxFrames
                    ? f
                    : throw new FormatException("the frame count is not a number of frames"),
                ZoneTimes = Floats(Field(header, "zones")),
                FrameTimes = Unpack(packed, "frametimes", ReplayPacking.UnpackFrameTimes),
                Poses = Unpack(packed, "poses", ReplayPacking.UnpackPoses),
                Input = input,
            };
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or InputScriptException or OverflowException)
        {
            throw new InvalidDataException(ex.Message.StartsWith(source, StringComparison.Ordinal) ? ex.Message : $"{source}: {ex.Message}");
        }
    }

    /// <summary>Reads a replay file; throws <see cref="InvalidDataException"/> with a one-line reason.</summary>
    public static ReplayFile Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > ScriptedInput.MaxScriptChars)
            {
                throw new InvalidDataException($"{path}: far larger than any replay");
            }

            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"cannot read the replay '{path}': {ex.Message}");
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"{path}: not a replay file");
        }
    }

    private static void Header(StringBuilder text, string key, string value) => text.Append("# ").Append(key).Append(": ").Append(value).Append('\n');

    private static void Packed(StringBuilder text, string key, byte[] data)
    {
        var base64 = Convert.ToBase64String(data);
        for (var i = 0; i < base64.Length; i += PackedLineChars)
        {
            Header(text, key, base64.Substring(i, Math.Min(PackedLineChars, base64.Length - i)));
        }
    }

    private static string Field(Dictionary<string, string> header, string key) =>
        header.TryGetValue(key, out var value) && value.Length > 0 ? value : throw new FormatException($"the header has no {key}");

    private static int Int(Dictionary<string, string> header, string key) =>
        int.TryParse(Field(header, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"the {key} is not a whole number");

    private static float[] Floats(string text) =>
        text == "-"
            ? []
            : [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
                float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new FormatException($"the zone time '{t}' is not a number"))];

    private static Dictionary<string, int> Settings(string text)
    {
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !int.TryParse(pair[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                throw new FormatException($"the setting '{pair}' is not name=number");
            }

            settings[pair[..eq]] = v;
        }

        return settings;
    }

    private static T Unpack<T>(Dictionary<string, StringBuilder> packed, string key, Func<byte[], T> unpack)
    {
        if (!packed.TryGetValue(key, out var text))
        {
            throw new FormatException($"the header has no {key}");
        }

        try
        {
            return unpack(Convert.FromBase64String(text.ToString()));
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or OverflowException)
        {
            throw new InvalidDataException($"the packed {key} are damaged ({ex.Message})");
        }
    }
}
