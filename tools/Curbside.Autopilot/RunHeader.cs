/*
 * Turns the facts about a recorded run into "# key: value" lines and back. Lines writes them and
 * Read parses them, so the keys, the difficulty words and the invariant number format must stay
 * the same in both. Read first collects the header's pairs as text, then converts them, and fails
 * with a FormatException on the first missing or malformed one. It does not check that the world
 * or mission exists; Replayer does that before it plays the run and compares the new rank with the
 * recorded one.
 */
using System.Globalization;

namespace Curbside.Autopilot;

/// <summary>
/// The header of a recorded run: comment lines "# key: value" at the top of its input script, naming the world,
/// difficulty, mission and seed it plays and what the game awarded it when it was recorded.
/// </summary>
internal sealed record RunHeader
{
    public required string World { get; init; }

    public required bool Easy { get; init; }

    public required int Mission { get; init; }

    /// <summary>
    /// The default serves only headers built in code: Read demands a seed line and throws without
    /// one.
    /// </summary>
    public int Seed { get; init; } = MissionRunner.Seed;

    public string Result { get; init; } = "victory";

    public int Rank { get; init; }

    /// <summary>Mission seconds of the recorded run.</summary>
    public float Time { get; init; }

    public float Gold { get; init; }

    public float Perfect { get; init; }

    public string Difficulty => Easy ? "easy" : "normal";

    /// <summary>The file name of a run: "easy_02.txt".</summary>
    public static string FileName(bool easy, int mission) => string.Create(CultureInfo.InvariantCulture, $"{(easy ? "easy" : "normal")}_{mission:00}.txt");

    public IEnumerable<string> Lines()
    {
        yield return "# world: " + World;
        yield return "# difficulty: " + Difficulty;
        yield return Line("mission", Mission);
        yield return Line("seed", Seed);
        yield return "# result: " + Result;
        yield return Line("rank", Rank);
        // Rounded to hundredths, so a time of 61.237 reads back as 61.24.
        yield return string.Create(CultureInfo.InvariantCulture, $"# time: {Time:0.00}");
        yield return string.Create(CultureInfo.InvariantCulture, $"# gold: {Gold:0.##}");
        yield return string.Create(CultureInfo.InvariantCulture, $"# perfect: {Perfect:0.##}");
    }

    /// <summary>Reads the header of a run file; throws <see cref="FormatException"/> naming what is missing or wrong.</summary>
    public static RunHeader Read(IEnumerable<string> lines, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var text = line.Trim();
            if (!text.StartsWith('#'))
            {
                if (text.Length == 0)
                {
                    continue;
                }

                // The first script line ends the header, so a "# rank: 3" comment further down is
                // not picked up.
                break;
            }

            var colon = text.IndexOf(':', StringComparison.Ordinal);
            // At least one character must stand between '#' and the first colon; later colons
            // belong to the value.
            if (colon > 1)
            {
                var key = text[1..colon].Trim();
                // Ordinary remarks such as "# Note: x" or "# best time: 3" fail this test, because
                // of the capital and the space, and are ignored.
                if (key.Length > 0 && key.All(char.IsAsciiLetterLower))
                {
                    // The first line with a given key wins; a repeat is dropped without an error.
                    values.TryAdd(key, text[(colon + 1)..].Trim());
                }
            }
        }

        string Get(string key) => values.TryGetValue(key, out var v) ? v : throw new FormatException($"{source}: the header has no '# {key}:' line");
        int Int(string key) => int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{source}: '# {key}: {Get(key)}' is not a whole number");
        float Number(string key) => float.TryParse(Get(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{source}: '# {key}: {Get(key)}' is not a number");
        var difficulty = Get("difficulty");
        if (difficulty is not ("easy" or "normal"))
        {
            throw new FormatException($"{source}: '# difficulty: {difficulty}' is neither easy nor normal");
        }

        return new RunHeader
        {
            World = Get("world"),
            Easy = difficulty == "easy",
            Mission = Int("mission"),
            Seed = Int("seed"),
            Result = Get("result"),
            Rank = Int("rank"),
            Time = Number("time"),
            Gold = Number("gold"),
            Perfect = Number("perfect"),
        };
    }

    private static string Line(string key, int value) => string.Create(CultureInfo.InvariantCulture, $"# {key}: {value}");
}
