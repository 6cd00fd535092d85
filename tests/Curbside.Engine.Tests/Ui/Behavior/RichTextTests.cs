/*
 * Checks the markup of rich text at three stages: parsing into styled runs, stripping to the shown
 * text, and laying out glyphs. The parser cases are written as compact strings, and Describe turns
 * the parsed runs into the same form, so one string comparison covers text, styles and the split
 * into runs.
 */
using Curbside.Engine.Rendering;
using Curbside.Engine.Ui;

namespace Curbside.Engine.Tests.Ui.Behavior;

public class RichTextTests
{
    /// <summary>
    /// A tag counts only with a known name, a readable value and a matching close; otherwise it
    /// stays in the text. In the crossed case the bold pair closes first, which leaves the inner
    /// italic tag without a partner inside it, so both italic tags are shown as text. Tag names
    /// ignore case.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Each run written as text|flags with flags b, i, s<size>, c<hex>.
        { "plain", "plain|" },
        { "a <b>bold</b> word", "a |;bold|b; word|" },
        { "<b>bold <i>both</i></b><i> it</i>", "bold |b;both|bi; it|i" },
        { "<size=30>big</size> small", "big|s30; small|" },
        { "<color=#ff0000>red</color>", "red|cFF0000FF" },
        { "<u>under</u>", "<u>under</u>|" },
        { "<b>never closed", "<b>never closed|" },
        { "stray</b> close", "stray</b> close|" },
        { "<b><i>crossed</b></i>", "<i>crossed|b;</i>|" },
        { "<size=abc>x</size>", "<size=abc>x</size>|" },
        { "1 < 2 > 0", "1 < 2 > 0|" },
        { "<B>upper</B>", "upper|b" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parse_SplitsIntoStyledRuns_AndKeepsWhatIsNotAClosedPairAsText(string markup, string expected)
    {
        var runs = RichText.Parse(markup);
        Assert.Equal(expected, string.Join(";", runs.Select(Describe)));
    }

    /// <summary>
    /// Tags that form pairs vanish, while the lone &lt;x&gt; is no known pair and stays, just as it
    /// does in Parse.
    /// </summary>
    [Fact]
    public void Strip_LeavesTheShownText()
    {
        Assert.Equal("Gold: 3/3 <x>", RichText.Strip("<b>Gold</b>: <size=40>3</size>/3 <x>"));
    }

    /// <summary>
    /// The four glyphs show that tags produce none of their own. The base size is 20, yet the line
    /// is as high as one of size 40, because the largest glyph on it decides its height.
    /// </summary>
    [Fact]
    public void Layout_OfRichText_GivesTaggedGlyphsTheirSizeStyleAndColour()
    {
        using var ui = new UiHost();
        var layout = TextLayout.Build("a<b>b</b><size=40>c</size><color=#00ff00>d</color>", new TextSettings(UiHost.Font, 20));
        var glyphs = layout.Glyphs;
        Assert.Equal(['a', 'b', 'c', 'd'], glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(FontStyle.Bold, glyphs[1].Style);
        Assert.Equal(40, glyphs[2].Size);
        Assert.Equal(Color.Green, glyphs[3].Color);
        Assert.Equal(UiHost.Font.LineHeight(40), layout.Height, 3);
    }

    /// <summary>
    /// Writes flags in the fixed order b, i, s, c, which the expected strings must follow. A size
    /// or colour appears only when the run sets one, so a plain run ends in a bare "|". Colour
    /// channels go from 0..1 to two hex digits each, alpha last: opaque red is cFF0000FF.
    /// </summary>
    private static string Describe(TextRun run)
    {
        var flags = (run.Bold ? "b" : string.Empty) + (run.Italic ? "i" : string.Empty)
            + (run.Size is { } s ? $"s{s}" : string.Empty)
            + (run.Color is { } c ? $"c{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}" : string.Empty);
        return run.Text + "|" + flags;
    }
}
