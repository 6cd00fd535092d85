using Curbside.Engine.Core;
using Curbside.Engine.Hosting;

namespace Curbside.Engine.Ui;

/// <summary>
/// A font asset: a TrueType face (and its bold face where one exists) with a default size in pixels per em. The
/// engine reads glyph metrics and kerning and builds glyph atlases itself, so a text has the same extents headless
/// and in the window. Without a face (no font file on the machine) it is a fallback that measures every character
/// with a fixed advance of 0.6 em and has no atlas; the window then draws with its built-in font. Shared by every
/// text that uses it; thread-safe.
/// </summary>
public sealed class Font : ISharedAsset
{
    /// <summary>The default size of a font read from a file, in pixels per em.</summary>
    public const int DefaultSize = 16;

    /// <summary>Where Debian's fonts-dejavu-core puts DejaVu Sans.</summary>
    public const string DejaVuFolder = "/usr/share/fonts/truetype/dejavu";

    private const float FallbackAdvance = 0.6f;
    private const float FallbackAscent = 0.93f;
    private const float FallbackDescent = 0.24f;

    private static readonly string[] systemFolders = [DejaVuFolder, "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/local/share/fonts"];
    private static readonly Lock defaultsLock = new();
    private static Font? defaultFont;
    private static bool fallbackWarned;

    private readonly FontFace? regular;
    private readonly FontFace? bold;

    private Font(string name, FontFace? regular, FontFace? bold, int size)
    {
        Name = name;
        this.regular = regular;
        this.bold = bold;
        Size = Math.Max(1, size);
    }

    public string Name { get; }

    /// <summary>The size in pixels per em that a text of font size 0 uses.</summary>
    public int Size { get; }

    /// <summary>True for the fixed-advance fallback, which has no glyphs to draw.</summary>
    public bool IsFallback => regular is null;

    /// <summary>True when bold text uses a bold face of its own (else the engine thickens the regular one).</summary>
    public bool HasBoldFace => bold is not null;

    /// <summary>
    /// The game's default font, DejaVu Sans (with DejaVu Sans Bold): from the assets folder "Fonts/" when there,
    /// else from the system's font folders. Without it, the fixed-advance fallback, with a warning in the log.
    /// </summary>
    public static Font Default
    {
        get
        {
            lock (defaultsLock)
            {
                return defaultFont ??= Find("DejaVuSans") ?? CreateFallback();
            }
        }
    }

    /// <summary>The fixed-advance fallback font; logs once per process that DejaVu Sans is missing.</summary>
    public static Font CreateFallback(int size = DefaultSize)
    {
        lock (defaultsLock)
        {
            if (!fallbackWarned)
            {
                fallbackWarned = true;
                Log.Warning($"DejaVu Sans was not found (in assets/Fonts or {DejaVuFolder}; Debian package fonts-dejavu-core): " +
                    "texts are measured with a fixed-advance fallback and the window draws them with its built-in font.");
            }
        }

        return new Font("Fallback", null, null, size);
    }

    /// <summary>
    /// A font file by its name without extension ("DejaVuSans"): in the assets folder "Fonts/" of the running host,
    /// then in the system's font folders. Null when it is nowhere or unreadable (the reason is logged).
    /// </summary>
    public static Font? Find(string fileName, int size = DefaultSize)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName.Contains('/', StringComparison.Ordinal) || fileName.Contains('\\', StringComparison.Ordinal) || fileName.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning($"Font name '{fileName}' is a path; fonts are found by file name only.");
            return null;
        }

        var folders = new List<string>();
        if (Host.Current is not null)
        {
            folders.Add(Path.Combine(Assets.Root, "Fonts"));
        }

        folders.AddRange(systemFolders);
        foreach (var folder in folders)
        {
            var file = Path.Combine(folder, fileName + ".ttf");
            if (!File.Exists(file))
            {
                continue;
            }

            try
            {
                return Load(file, size);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error($"Font '{file}' could not be read: {ex.Message}");
            }
        }

        return null;
    }

    /// <summary>
    /// Reads a font file (the asset loader for ".ttf"). A bold companion next to it ("Name-Bold.ttf" or
    /// "Name_Bold.ttf") becomes its bold face. Throws <see cref="InvalidDataException"/> when the file is no font.
    /// </summary>
    public static Font Load(string path) => Load(path, DefaultSize);

    /// <inheritdoc cref="Load(string)"/>
    public static Font Load(string path, int size)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var face = FontFace.Create(name, File.ReadAllBytes(path));
        FontFace? boldFace = null;
        if (!name.EndsWith("Bold", StringComparison.OrdinalIgnoreCase))
        {
            var folder = Path.GetDirectoryName(path) ?? ".";
            foreach (var candidate in new[] { name + "-Bold.ttf", name + "_Bold.ttf" })
            {
                var file = Path.Combine(folder, candidate);
                if (File.Exists(file))
                {
                    try
                    {
                        boldFace = FontFace.Create(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
                    }
                    catch (InvalidDataException ex)
                    {
                        Log.Warning($"Bold face '{file}' is unreadable; bold text thickens the regular face: {ex.Message}");
                    }

                    break;
                }
            }
        }

        return new Font(name, face, boldFace, size);
    }

    /// <summary>A font from TrueType bytes; throws <see cref="InvalidDataException"/> when they are not a font.</summary>
    public static Font FromBytes(string name, byte[] ttf, int size = DefaultSize, byte[]? boldTtf = null) =>
        new(name, FontFace.Create(name, ttf), boldTtf is null ? null : FontFace.Create(name + "-Bold", boldTtf), size);

    /// <summary>The same faces with another default size (an LD and an HD font from one file).</summary>
    public Font WithSize(int size) => new(Name, regular, bold, size);

    /// <summary>Height above the baseline at <paramref name="size"/> pixels per em (0: <see cref="Size"/>).</summary>
    public float Ascent(int size = 0, bool boldStyle = false) =>
        Face(boldStyle) is { } f ? f.Ascent * f.Scale(Resolve(size)) : FallbackAscent * Resolve(size);

    /// <summary>Depth below the baseline (positive), in pixels.</summary>
    public float Descent(int size = 0, bool boldStyle = false) =>
        Face(boldStyle) is { } f ? f.Descent * f.Scale(Resolve(size)) : FallbackDescent * Resolve(size);

    /// <summary>Distance from one baseline to the next, in pixels.</summary>
    public float LineHeight(int size = 0, bool boldStyle = false) =>
        Face(boldStyle) is { } f ? (f.Ascent + f.Descent + f.LineGap) * f.Scale(Resolve(size)) : (FallbackAscent + FallbackDescent) * Resolve(size);

    /// <summary>True when the font can draw <paramref name="codepoint"/>; others are shown as '?'.</summary>
    public bool HasGlyph(int codepoint) => regular is null || regular.GlyphIndex(codepoint) != 0;

    /// <summary>The character a text shows for <paramref name="codepoint"/>: itself, or '?' when the face lacks it.</summary>
    public int Displayed(int codepoint, bool boldStyle = false) =>
        Face(boldStyle) is { } f && f.GlyphIndex(codepoint) == 0 ? '?' : codepoint;

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in pixels (bold without a bold face adds one pixel).</summary>
    public float Advance(int codepoint, int size = 0, bool boldStyle = false)
    {
        var px = Resolve(size);
        if (Face(boldStyle) is not { } f)
        {
            return FallbackAdvance * px;
        }

        var glyph = f.GlyphIndex(Displayed(codepoint, boldStyle));
        return (f.AdvanceUnits(glyph) * f.Scale(px)) + (Emboldened(boldStyle) ? 1f : 0f);
    }

    /// <summary>Kerning between two characters, in pixels (added to the left one's advance).</summary>
    public float Kerning(int left, int right, int size = 0, bool boldStyle = false)
    {
        if (Face(boldStyle) is not { } f)
        {
            return 0f;
        }

        var kern = f.KerningUnits(f.GlyphIndex(Displayed(left, boldStyle)), f.GlyphIndex(Displayed(right, boldStyle)));
        return kern * f.Scale(Resolve(size));
    }

    /// <summary>The glyph atlas at <paramref name="size"/> pixels in <paramref name="style"/>, built on first use; null for the fallback font.</summary>
    public GlyphAtlas? GetAtlas(int size, FontStyle style)
    {
        var boldStyle = (style & FontStyle.Bold) != 0;
        return Face(boldStyle)?.Atlas(this, Resolve(size), (style & FontStyle.Italic) != 0, Emboldened(boldStyle));
    }

    /// <summary>The size of <paramref name="text"/> in pixels, laid out as a screen text would lay it out.</summary>
    public System.Numerics.Vector2 Measure(string text, int size = 0, FontStyle style = FontStyle.Normal, bool richText = false)
    {
        var layout = TextLayout.Build(text, new TextSettings(this, size, style, TextAlignment.Left, richText));
        return new System.Numerics.Vector2(layout.Width, layout.Height);
    }

    /// <summary>The largest size in pixels per em that texts are laid out and rasterized at; larger sizes are drawn at this one.</summary>
    public const int MaxSize = 512;

    /// <summary>The size used for <paramref name="size"/>: 0 or less means the font's own size; at most <see cref="MaxSize"/>.</summary>
    public int Resolve(int size) => Math.Min(MaxSize, size > 0 ? size : Size);

    private FontFace? Face(bool boldStyle) => boldStyle && bold is not null ? bold : regular;

    private bool Emboldened(bool boldStyle) => boldStyle && bold is null && regular is not null;

    public override string ToString() => IsFallback ? $"Font '{Name}' (fallback metric, {Size} px)" : $"Font '{Name}' ({Size} px)";
}
