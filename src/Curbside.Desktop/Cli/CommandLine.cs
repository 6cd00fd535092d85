/*
 * Turns the arguments of the program into a LaunchOptions record, or ends in a UsageException. The
 * constructor settles which options exist; Parse then lets System.CommandLine split the words and
 * does the checks of meaning itself, against the LaunchCatalog, fixed ranges and the file system.
 * The private helpers each convert one kind of text and throw on bad input, so the first failing
 * check ends the parse. Values left out come from fixed defaults or, for the data folder, language
 * and memory, from Machine.
 */
using System.CommandLine;
using System.Globalization;

namespace Curbside.Desktop.Cli;

/// <summary>The options of <c>curbside</c>, parsed and checked into <see cref="LaunchOptions"/>.</summary>
internal sealed class CommandLine
{
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window or sound device, at a fixed 1/60 s per frame." };
    /// <summary>
    /// Read as text, like the other numeric options, so the library accepts any word here and
    /// PositiveInt or ParseInt decides later, with the invariant culture and a message that names
    /// the option.
    /// </summary>
    private readonly Option<string?> frames = new("--frames") { Description = "Stop after N frames.", HelpName = "N" };
    private readonly Option<string?> scene = new("--scene") { Description = "Start in this scene instead of the first one.", HelpName = "NAME" };
    private readonly Option<string?> car = new("--car") { Description = "Select this car class before the first scene starts.", HelpName = "NAME" };
    private readonly Option<string?> mission = new("--mission") { Description = "Select this mission (from 1) before the first scene starts.", HelpName = "N" };
    private readonly Option<bool> easy = new("--easy") { Description = "Select the easy difficulty." };
    private readonly Option<string?> dataDir = new("--data-dir") { Description = "The data folder: preferences, picture cache, log.", HelpName = "DIR" };
    private readonly Option<string?> size = new("--size") { Description = "Window (or headless screen) size, e.g. 1280x720.", HelpName = "WxH" };
    private readonly Option<string?> lang = new("--lang") { Description = "The system language to report (English, German, French, Russian...).", HelpName = "NAME" };
    private readonly Option<string?> memory = new("--memory") { Description = "The system memory to report, in megabytes.", HelpName = "MB" };
    private readonly Option<string?> seed = new("--seed") { Description = "Seed of every random draw, for reproducible runs.", HelpName = "N" };
    private readonly Option<string?> input = new("--input") { Description = "Scripted input: timed key, button, pointer and touch events (docs/input-script.md).", HelpName = "FILE" };
    private readonly Option<string?> stats = new("--stats") { Description = "At exit, write frame and mission figures as JSON to this file.", HelpName = "FILE" };
    private readonly Option<string?> replay = new("--replay") { Description = "Play a kept run (the data folder's replays/) and say whether it ends as recorded.", HelpName = "FILE" };
    private readonly Option<string?> replayView = new("--replay-view") { Description = "The replay's first free look: yaw and pitch in degrees and the zoom, as YAW,PITCH,ZOOM (0,0,1 is the chase view).", HelpName = "Y,P,Z" };
    private readonly Option<string?> replaySpeed = new("--replay-speed") { Description = "The replay's starting speed in the window: 0.25, 0.5, 1, 2 or 4.", HelpName = "X" };
    /// <summary>
    /// ZeroOrMore lets the option be repeated: GetValue gathers the values into one array, and
    /// ParseScreenshots takes each element as one FRAME:FILE pair.
    /// </summary>
    private readonly Option<string[]> screenshot = new("--screenshot") { Description = "Save a PNG of that frame (repeatable).", HelpName = "FRAME:FILE", Arity = ArgumentArity.ZeroOrMore };
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in full screen." };
    private readonly Option<string?> quality = new("--quality") { Description = "Store this graphics quality level, 0 (fastest) to 3 (best), before the first scene starts.", HelpName = "N" };
    private readonly Option<string?> uiScale = new("--ui-scale") { Description = "Store this size of the HUD, dialogs and menus, 75 to 150 percent, as the options page does.", HelpName = "PERCENT" };
    /// <summary>
    /// Takes a word where --fullscreen is a bare flag, because the default is on and a flag could
    /// only switch it on.
    /// </summary>
    private readonly Option<string?> vsync = new("--vsync") { Description = "Wait for the display between frames (on, the default) or not (off, to measure what a frame costs).", HelpName = "on|off" };
    private readonly Option<string?> telemetry = new("--telemetry") { Description = "Send usage reports to this http(s) address (also \"telemetry\" in the data folder's config.json); off when empty.", HelpName = "URL" };
    private readonly Option<string?> houseAds = new("--house-ads") { Description = "Ask this http(s) address for the current house ad; its pictures come from the same folder unless config.json's \"houseAdPictures\" says otherwise (also \"houseAds\" in config.json); off when empty.", HelpName = "URL" };
    /// <summary>
    /// Holds the same option objects as the fields above; Parse hands those objects back to the
    /// result to look up their values.
    /// </summary>
    private readonly RootCommand root;
    /// <summary>
    /// Remembers what the constructor registered, so that Parse reads the window options only when
    /// they were added to the root.
    /// </summary>
    private readonly bool windowOptions;

    /// <param name="withWindowOptions">Offer the options that need a window (only when this build has one).</param>
    public CommandLine(bool withWindowOptions)
    {
        windowOptions = withWindowOptions;
        // An option needs both a field and a place in this list: one that is missing here is not
        // recognised, and using it makes the parse report an error.
        root = new RootCommand("Curbside: a 3D car-parking game.")
        {
            headless, frames, scene, car, mission, easy, quality, uiScale, dataDir, size, lang, memory, seed, input, stats, replay, replaySpeed, replayView, telemetry, houseAds,
        };
        // Without these additions the three names are unknown words, so a run that gives
        // --screenshot with no window support is refused as an error, not quietly ignored.
        if (withWindowOptions)
        {
            root.Options.Add(screenshot);
            root.Options.Add(fullscreen);
            root.Options.Add(vsync);
        }
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns null when the command line asked for help or the version, which has
    /// then been printed. Throws <see cref="UsageException"/> for anything it cannot accept.
    /// </summary>
    public LaunchOptions? Parse(string[] args, LaunchCatalog catalog)
    {
        var result = root.Parse(args);
        // Only the library's first error is passed on. This comes before any GetValue call, so the
        // checks below work on a result that parsed without errors.
        if (result.Errors.Count > 0)
        {
            throw new UsageException(result.Errors[0].Message);
        }

        // Help and version are answered before the checks of meaning, so "--help --scene nosuch"
        // prints the help and does not complain about the scene. The raw words alone do not decide
        // it: the library must also have found an action to run.
        if (result.Action is not null && result.CommandResult.Command == root && IsInfoRequest(args))
        {
            result.Invoke();
            return null;
        }

        var sceneName = result.GetValue(scene);
        // Scene names must match in exact letter case, unlike car names.
        if (sceneName is not null && !catalog.SceneNames.Contains(sceneName, StringComparer.Ordinal))
        {
            throw new UsageException($"unknown scene '{sceneName}' (scenes: {string.Join(", ", catalog.SceneNames)})");
        }

        var carName = result.GetValue(car);
        if (carName is not null)
        {
            // The match ignores letter case and then takes the catalogue's own spelling, so later
            // uses such as MissionCount get the name in the form the catalogue knows.
            carName = catalog.CarNames.FirstOrDefault(n => string.Equals(n, carName, StringComparison.OrdinalIgnoreCase))
                ?? throw new UsageException($"unknown car '{carName}' (cars: {string.Join(", ", catalog.CarNames)})");
        }

        var missionNumber = PositiveInt(mission, result.GetValue(mission), max: null);
        var isEasy = result.GetValue(easy);
        // The upper limit depends on both car and difficulty. With no --car the count of the first
        // car in the catalogue is used, which needs CarNames to hold at least one name; carName
        // itself stays null. If that car has 40 missions, 40 passes and 41 is refused; PositiveInt
        // has already turned away 0.
        if (missionNumber is { } m)
        {
            var missionCar = carName ?? catalog.CarNames[0];
            var count = catalog.MissionCount(missionCar, isEasy);
            if (m > count)
            {
                throw new UsageException($"--mission {m}: {missionCar} has {count} {(isEasy ? "easy" : "normal")} missions");
            }
        }

        var (width, height) = ParseSize(result.GetValue(size));
        var languageName = result.GetValue(lang);
        // An empty name must be refused here because the result below indexes its first letter.
        // Letter case is free: "gERMAN" is stored as "German".
        if (languageName is not null && (languageName.Length == 0 || !languageName.All(char.IsAsciiLetter)))
        {
            throw new UsageException($"--lang '{languageName}': give a language name in English letters, e.g. German");
        }

        var qualityLevel = ParseInt(quality, result.GetValue(quality));
        // A missing option gives null, which matches neither bound and passes through, leaving the
        // stored level as it is. The --ui-scale check below relies on the same rule.
        if (qualityLevel is < 0 or > 3)
        {
            throw new UsageException($"--quality {qualityLevel}: give a level from 0 (fastest) to 3 (best)");
        }

        var uiPercent = ParseInt(uiScale, result.GetValue(uiScale));
        if (uiPercent is < 75 or > 150)
        {
            throw new UsageException($"--ui-scale {uiPercent}: give a size from 75 to 150 (percent)");
        }

        // The specs are parsed before the clash with --headless is looked at, so a malformed spec
        // is reported first.
        var shots = windowOptions ? ParseScreenshots(result.GetValue(screenshot) ?? []) : [];
        if (shots.Count > 0 && result.GetValue(headless))
        {
            throw new UsageException("--screenshot needs the window; it cannot be used with --headless");
        }

        var inputFile = result.GetValue(input);
        if (inputFile is not null && !File.Exists(inputFile))
        {
            throw new UsageException($"--input: no such file '{inputFile}'");
        }

        var replayFile = result.GetValue(replay);
        if (replayFile is not null)
        {
            if (!File.Exists(replayFile))
            {
                throw new UsageException($"--replay: no such file '{replayFile}'");
            }

            // The seed is tested by its raw text, since the default of 1 is filled in only later:
            // an explicit "--seed 1" is refused too. Options such as --frames, --size and
            // --quality may still accompany a replay.
            if (inputFile is not null || sceneName is not null || carName is not null || missionNumber is not null || isEasy || result.GetValue(seed) is not null)
            {
                throw new UsageException("--replay plays the level, selection and seed of its run: it cannot be combined with --input, --scene, --car, --mission, --easy or --seed");
            }
        }

        var speed = ParseSpeed(result.GetValue(replaySpeed));
        // Null and "" must stay apart: ConfigFile.Endpoints merges with ??, so "" overrides the
        // address in config.json while null lets it through.
        var telemetryUrl = Endpoint(telemetry, result.GetValue(telemetry));
        var houseAdsUrl = Endpoint(houseAds, result.GetValue(houseAds));
        // Building the record can still throw: frames, data folder, vsync, memory, seed, stats
        // file and replay view are checked in these initialisers, in the order written. The
        // default data folder passes the same check as a given one. The memory limit of 1 << 24
        // (16777216 megabytes) applies to the option only, not to the figure from Machine. A seed
        // may be zero or negative.
        return new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Frames = PositiveInt(frames, result.GetValue(frames), max: null),
            Scene = sceneName,
            Car = carName,
            Mission = missionNumber,
            Easy = isEasy,
            DataFolder = PathChecks.Folder("--data-dir", result.GetValue(dataDir) ?? Machine.DefaultDataFolder()),
            Width = width,
            Height = height,
            Quality = qualityLevel,
            UiScale = uiPercent,
            FullScreen = windowOptions && result.GetValue(fullscreen),
            VSync = !windowOptions || ParseSwitch(vsync, result.GetValue(vsync) ?? "on"),
            Language = languageName is null ? Machine.SystemLanguage() : char.ToUpperInvariant(languageName[0]) + languageName[1..].ToLowerInvariant(),
            MemoryMegabytes = PositiveInt(memory, result.GetValue(memory), max: 1 << 24) ?? Machine.MemoryMegabytes(),
            Seed = ParseInt(seed, result.GetValue(seed)) ?? 1,
            InputFile = inputFile is null ? null : Path.GetFullPath(inputFile),
            StatsFile = result.GetValue(stats) is { } s ? PathChecks.OutputFile("--stats", s) : null,
            Screenshots = shots,
            ReplayFile = replayFile is null ? null : Path.GetFullPath(replayFile),
            ReplaySpeed = speed,
            ReplayView = ParseView(result.GetValue(replayView)),
            Telemetry = telemetryUrl,
            HouseAds = houseAdsUrl,
        };
    }

    /// <summary>An endpoint address: empty switches it off, anything else must be an http or https address.</summary>
    private static string? Endpoint(Option option, string? text) =>
        text is null || text.Length == 0 || ConfigFile.IsWebAddress(text)
            ? text
            : throw new UsageException($"{option.Name} '{text}': give an http or https address, or \"\" to switch it off");

    private static float ParseSpeed(string? text)
    {
        if (text is null)
        {
            return 1f;
        }

        // The speed must equal a listed one exactly. That works for fractions such as 0.25 and
        // 0.5, which a float holds without rounding; "0.3" is refused, and so is "0,5" because the
        // culture is invariant.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && Replay.ReplayViewer.Speeds.Contains(x)
            ? x
            : throw new UsageException($"--replay-speed '{text}': give one of {string.Join(", ", Replay.ReplayViewer.Speeds.Select(v => v.ToString(CultureInfo.InvariantCulture)))}");
    }

    private static (float Yaw, float Pitch, float Zoom) ParseView(string? text)
    {
        if (text is null)
        {
            return (0f, 0f, 1f);
        }

        var parts = text.Split(',');
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // TryParse accepts words such as "NaN", hence the extra finite test. A bad part
            // empties the array, so the length test below fails and one throw serves every fault:
            // "30,x,1" ends with length 0, "30,20" with length 2. Yaw and pitch have no range
            // limit, but zoom must be above 0.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                values = [];
                break;
            }
        }

        return values.Length == 3 && values[2] > 0f
            ? (values[0], values[1], values[2])
            : throw new UsageException($"--replay-view '{text}': give yaw, pitch and zoom, as 30,20,1.5");
    }

    /// <summary>
    /// Compares whole arguments in exact letter case, wherever they stand.
    /// </summary>
    private static bool IsInfoRequest(string[] args) =>
        args.Any(a => a is "--help" or "-h" or "-?" or "/?" or "/h" or "--version");

    private static int? ParseInt(Option option, string? text)
    {
        if (text is null)
        {
            return null;
        }

        // Only a leading sign is allowed, so "-5" gives -5 while "1.5" and " 5" fail. A number too
        // large for an int, such as 3000000000, fails with the same message.
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{option.Name} '{text}': not a whole number");
    }

    private static bool ParseSwitch(Option option, string text) => text.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new UsageException($"{option.Name} '{text}': give on or off"),
    };

    /// <summary>
    /// Null passes through as "not given", because comparisons with null are false. For the same
    /// reason a null max means no upper limit.
    /// </summary>
    private static int? PositiveInt(Option option, string? text, int? max)
    {
        var value = ParseInt(option, text);
        if (value is < 1)
        {
            throw new UsageException($"{option.Name} {value}: must be 1 or more");
        }

        if (value > max)
        {
            throw new UsageException($"{option.Name} {value}: must be at most {max}");
        }

        return value;
    }

    private static (int Width, int Height) ParseSize(string? text)
    {
        if (text is null)
        {
            return (1280, 720);
        }

        var parts = text.Split('x', 'X');
        // NumberStyles.None admits digits only, which rules out signs and spaces. "1280X720" gives
        // (1280, 720); "1280x" fails on its empty second part, "1x2x3" on its three parts and
        // "63x720" on the lower bound.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"--size '{text}': give WIDTHxHEIGHT in pixels, each 64 to 16384, e.g. 1280x720");
    }

    private static List<(long Frame, string File)> ParseScreenshots(string[] specs)
    {
        var shots = new List<(long, string)>();
        foreach (var spec in specs)
        {
            // Splits at the first colon only, so the file part may hold more of them:
            // "120:C:\a.png" gives frame 120 and the file "C:\a.png".
            var colon = spec.IndexOf(':', StringComparison.Ordinal);
            // A colon index of -1 (none) or 0 (no frame) and a colon at the very end (no file) are
            // refused before the slice is parsed.
            if (colon <= 0 || colon == spec.Length - 1
                || !long.TryParse(spec[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                throw new UsageException($"--screenshot '{spec}': give FRAME:FILE with a frame number from 1, e.g. 120:shot.png");
            }

            // OutputFile returns the full path and tries out writing there, so an unusable target
            // stops the launch. Shots keep the order given, and repeated frames are kept.
            shots.Add((frame, PathChecks.OutputFile("--screenshot", spec[(colon + 1)..])));
        }

        return shots;
    }
}
