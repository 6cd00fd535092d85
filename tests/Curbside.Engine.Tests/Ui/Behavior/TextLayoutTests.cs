/*
 * Checks how text is measured, broken into lines and drawn from glyph atlases, and when a screen
 * text may reuse its layout. Most tests start a UiHost and take the default font through it, then
 * compare Font.Measure or TextLayout.Build with widths and heights worked out from advances,
 * kerning and line heights. The asset test instead starts its own host on a temporary folder,
 * because there the font has to come through Assets.Load.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

public class TextLayoutTests
{
    public static TheoryData<string, string> Languages => new()
    {
        { "English", "Park the car in the marked bay" },
        { "German", "Fahrzeug einparken – Größe über Straße" },
        { "French", "Garez la voiture à côté de l'hôtel «Élysée»…" },
        { "Russian", "Припаркуйте машину на отмеченном месте" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Extents_OfEveryLanguage_AreNonZero_UseRealGlyphs_AndStayTheSame(string language, string text)
    {
        using var ui = new UiHost();
        var font = UiHost.Font;
        // A fallback font has no atlas, so this comes before GetAtlas: a missing font then fails
        // with a message that says what to install.
        Assert.False(font.IsFallback, "DejaVu Sans must be installed (scripts/setup.sh) for " + language);

        // Measured on both sides of the GetAtlas call, so asking for the atlas must not change the
        // size.
        var first = font.Measure(text, 24);
        var atlas = font.GetAtlas(24, FontStyle.Normal)!;
        var again = font.Measure(text, 24);

        // A loose floor that catches collapsed widths: the English text has 30 characters and must
        // be wider than 150 px.
        Assert.True(first.X > text.Length * 5f, $"{language} is only {first.X} px wide");
        Assert.Equal(font.LineHeight(24), first.Y, 3);
        Assert.Equal(first, again);
        foreach (var rune in text.EnumerateRunes())
        {
            Assert.True(font.HasGlyph(rune.Value), $"no glyph for U+{rune.Value:X4} in {language}");
            // A space only advances the pen and has nothing to draw, so it needs a glyph in the
            // font but no picture in the atlas.
            if (rune.Value != ' ')
            {
                Assert.True(atlas.TryGetGlyph(rune.Value, out var glyph) && glyph.Source.Width > 0, $"U+{rune.Value:X4} is not in the atlas");
            }
        }
    }

    [Fact]
    public void Width_IsTheSumOfAdvancesAndKerning_AndScalesWithTheSize()
    {
        using var ui = new UiHost();
        var font = UiHost.Font;
        const string text = "AVATAR";
        var expected = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            expected += font.Advance(text[i], 32);
            // Kerning belongs to a pair of neighbours, so six letters give six advances but five
            // kerning values.
            if (i + 1 < text.Length)
            {
                expected += font.Kerning(text[i], text[i + 1], 32);
            }
        }

        Assert.Equal(expected, font.Measure(text, 32).X, 3);
        Assert.True(font.Kerning('A', 'V', 32) < 0f, "DejaVu kerns A and V");
        // Zero decimals compares whole pixels, as doubling the size need not double the width to
        // the last fraction.
        Assert.Equal(font.Measure(text, 16).X * 2f, font.Measure(text, 32).X, 0);
    }

    [Fact]
    public void Lines_BreakAtNewlines_AndAlignInsideTheWidestLine()
    {
        using var ui = new UiHost();
        var layout = TextLayout.Build("Ad-Size\nin width*height", new TextSettings(UiHost.Font, 20, Alignment: TextAlignment.Right));
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(layout.Lines[1].Width, layout.Width, 3);
        // No wrap width is given, so the widest line sets the box. The shorter line starts where
        // the leftover space ends: a 70 px line in a 150 px box would start at x = 80.
        Assert.Equal(layout.Width - layout.Lines[0].Width, layout.Lines[0].X, 3);
        Assert.Equal(layout.Lines[0].Height * 2f, layout.Height, 3);
    }

    [Fact]
    public void WordWrap_BreaksAtSpaces_WithinTheWidth()
    {
        using var ui = new UiHost();
        const string text = "We keep this game free by showing ads.";
        var layout = TextLayout.Build(text, new TextSettings(UiHost.Font, 16, WrapWidth: 120f));
        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 120.01f, $"'{l.Text}' is {l.Width} px wide"));
        // A break may swallow the space it falls on, so spaces are ignored. What remains shows
        // that no other character is lost, doubled or moved.
        Assert.Equal(text.Replace(" ", string.Empty, StringComparison.Ordinal), string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void MissingGlyph_IsShownAndMeasuredAsQuestionMark()
    {
        using var ui = new UiHost();
        var font = UiHost.Font;
        Assert.False(font.HasGlyph('\u4E2D'));
        var layout = TextLayout.Build("a\u4E2Db", new TextSettings(font, 20));
        // The layout stores the code of the substitute, not of the character asked for, so drawing
        // and measuring agree on the question mark.
        Assert.Equal('?', (char)layout.Glyphs[1].Codepoint);
        Assert.Equal(font.Measure("a?b", 20).X, layout.Width, 3);
    }

    [Fact]
    public void Atlas_AddsACharacterOutsideItsBaseSetOnDemand_AndBumpsTheTextureVersion()
    {
        using var ui = new UiHost();
        var atlas = UiHost.Font.GetAtlas(18, FontStyle.Italic)!;
        // Version and count are read before the lookup, because TryGetGlyph itself adds the glyph.
        // The count rises by one only if this atlas has not been asked for the character before.
        var version = atlas.Texture.Version;
        var count = atlas.Count;
        Assert.True(atlas.TryGetGlyph('\u03A9', out var omega));
        Assert.Equal(count + 1, atlas.Count);
        Assert.True(atlas.Texture.Version > version);
        Assert.True(omega.Source.Width > 0);
        // The atlas reports a character that the font lacks as not found; putting a question mark
        // in its place is left to the layout.
        Assert.False(atlas.TryGetGlyph('\u4E2D', out _));
    }

    [Fact]
    public void FallbackFont_MeasuresWithAFixedAdvance_AndHasNoAtlas()
    {
        using var ui = new UiHost();
        var font = Font.CreateFallback(20);
        Assert.True(font.IsFallback);
        Assert.Null(font.GetAtlas(20, FontStyle.Normal));
        // Size 0 stands for the font's own size, here 20: 0.6 * 20 * 5 letters = 60 px.
        Assert.Equal(0.6f * 20f * 5f, font.Measure("Hallo", 0).X, 3);
        // The Russian word has six letters, one more than the other: 72 - 12 = 60 px.
        Assert.Equal(font.Measure("Hallo").X, font.Measure("Привет").X - (0.6f * 20f), 3);
    }

    [Fact]
    public void Font_LoadedAsAnAsset_FromTheAssetsFolder_HasItsBoldCompanion()
    {
        // The process id keeps test runs that go on at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "curbside-font-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "UI"));
        File.Copy(Path.Combine(Font.DejaVuFolder, "DejaVuSans.ttf"), Path.Combine(root, "UI", "Caption.ttf"), true);
        // The bold face is found by its file name: the test loads only UI/Caption, and the "-Bold"
        // file beside it comes along.
        File.Copy(Path.Combine(Font.DejaVuFolder, "DejaVuSans-Bold.ttf"), Path.Combine(root, "UI", "Caption-Bold.ttf"), true);
        File.WriteAllText(Path.Combine(root, "UI", "Broken.ttf"), "not a font");
        using var host = new Hosting.HeadlessHost(new Hosting.HostOptions { AssetsRoot = root });
        var capture = new LogCapture();
        // Added before the loads, so that it hears the error of the broken font, which is logged
        // while Load returns null.
        Log.AddSink(capture);
        try
        {
            var font = Assets.Load<Font>("UI/Caption");
            Assert.NotNull(font);
            Assert.True(font.HasBoldFace);
            Assert.True(font.Measure("Gold", 20, FontStyle.Bold).X > font.Measure("Gold", 20).X);
            Assert.Null(Assets.Load<Font>("UI/Broken"));
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("UI/Broken", StringComparison.Ordinal));
        }
        finally
        {
            // The log is static, so the sink has to go even when an assertion fails, or later
            // tests would still write to it.
            Log.RemoveSink(capture);
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The layout is kept when the length is the same and only digits differ on a single line. A
    /// digit that becomes a letter, a longer text or a line break each lead to a new layout.
    /// </summary>
    [Theory]
    [InlineData("[EASY] [2] 00:00:15.1500000", "[EASY] [2] 00:00:16.1670000", true)]
    [InlineData("Time 59", "Time 60", true)]
    [InlineData("Time 59", "Time 5x", false)]
    [InlineData("Time 9", "Time 10", false)]
    [InlineData("Lives 1\n2", "Lives 1\n3", false)]
    public void AClockText_KeepsItsLayout_WhenOnlyDigitsChange_AndMatchesAFreshLayout(string before, string after, bool kept)
    {
        using var ui = new UiHost();
        var text = UiHost.Element<ScreenText>(0.1f, 0.1f);
        text.FontSize = 20;
        text.Text = before;
        // Reading Layout here makes the first layout exist before the text changes.
        var first = text.Layout;

        text.Text = after;
        var second = text.Layout;

        Assert.Equal(kept, ReferenceEquals(first, second));
        // Built from the same settings. In the kept cases first and second are one object, so
        // these checks show that its glyphs and lines were brought up to date and not just left.
        var fresh = TextLayout.Build(after, second.Settings);
        Assert.Equal(fresh.Glyphs, second.Glyphs);
        Assert.Equal(fresh.Lines, second.Lines);
        Assert.Equal(fresh.Width, second.Width);
    }
}
