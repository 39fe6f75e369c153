using System.Numerics;
using Shariki.Hosting;
using Shariki;
using Shariki.Texts;
using Shariki.View;

namespace Shariki.Tests.Layout;

/// <summary>
/// Every screen at every window shape the window allows: nothing a player reads or presses covers another
/// such thing or leaves the window, and no text is too small to read from the smallest window the game allows.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Windows =
    {
        (1280, 720), (1920, 1080), (1440, 900), (1280, 1024), (1024, 768), (1000, 1000), (900, 1100),
        (720, 1280), (600, 1000), (1700, 500), (640, 480), (2560, 1440), (640, 640), (640, 1136), (2400, 480),
        (640, 514), (700, 560), (640, 560), (660, 620), (400, 300), (360, 360),
    };

    /// <summary>Every layout in both languages: the English texts are of other lengths than the Russian ones.</summary>
    private static readonly Language[] Languages = { Language.Russian, Language.English };

    private static IReadOnlyDictionary<TextKey, string> Words(Language language) =>
        language == Language.English ? EnglishTexts.Table : RussianTexts.Table;

    private static bool AtLeastTheMinimum((int Width, int Height) window) =>
        window.Width >= GameHost.MinimumWindow.Width && window.Height >= GameHost.MinimumWindow.Height;

    private static readonly string[] Screens =
    {
        SceneNames.MainMenu, SceneNames.StartNewGame, SceneNames.Rule, SceneNames.Rating, SceneNames.Menu,
        SceneNames.Game, SceneNames.EndGame, SceneNames.Consent, SceneNames.Statistics, SceneNames.StatisticsReset,
    };

    public static TheoryData<string, int, int, Language> Cases()
    {
        var data = new TheoryData<string, int, int, Language>();
        foreach (var screen in Screens)
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var language in Languages)
                {
                    data.Add(screen, w, h, language);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingCoversAnotherPieceOrLeavesTheWindow(string screen, int width, int height, Language language)
    {
        using var shot = new ScreenShot(screen, width, height, language: language);
        AssertNothingCoversAnotherPieceOrLeavesTheWindow(shot, $"{screen} at {width} × {height} in {language}");
    }

    /// <summary>
    /// The screens whose texts name the line length, with those texts at their longest: nine («Собери девять шаров
    /// в ряд», «Собери девять в ряд») and four («Линия из четырёх шаров»).
    /// </summary>
    public static TheoryData<string, int, int, int, Language> LineLengthCases()
    {
        var data = new TheoryData<string, int, int, int, Language>();
        foreach (var screen in new[] { SceneNames.MainMenu, SceneNames.Rule, SceneNames.Game })
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var language in Languages)
                {
                    data.Add(screen, w, h, 9, language);
                }
                foreach (var language in Languages)
                {
                    data.Add(screen, w, h, 4, language);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LineLengthCases))]
    public void TheLongestLineLengthTextsFitToo(string screen, int width, int height, int line, Language language)
    {
        using var shot = new ScreenShot(screen, width, height, () => Shariki.State.AccountPrefs.SetCountBalls(line), language);
        var label = $"{screen} at {width} × {height} in {language} with lines of {line}";
        AssertNothingCoversAnotherPieceOrLeavesTheWindow(shot, label);
        // A text too long for its box wraps or shrinks inside it and covers nothing: it must still fit the box, and
        // one that may not shrink must keep the line breaks it was written with.
        var texts = shot.Engine.FindActive<LineLengthText>().Select(f => f.Target!).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var lines = text.Lines;
            Assert.True(lines.Count * text.DrawnFontSize * text.LineSpacing <= text.Rect.Size.Y + 0.5f, $"{label}: '{text.Content}' overflows its box");
            if (text.MinFontSize == 0f)
            {
                Assert.True(lines.Count == text.Content.Split('\n').Length, $"{label}: '{text.Content}' wraps as {string.Join(" / ", lines)}");
            }
        }
    }

    public static TheoryData<int, int, int, Language> SettingsWarningCases()
    {
        var data = new TheoryData<int, int, int, Language>();
        foreach (var (w, h) in Windows)
        {
            foreach (var language in Languages)
            {
                data.Add(w, h, 1, language);
            }
            foreach (var language in Languages)
            {
                data.Add(w, h, 2, language);
            }
        }
        return data;
    }

    /// <summary>
    /// The settings at their fullest: the warning box with both of its sentences under the preview mode's text, at
    /// its one long line (mode 1) and at its three lines (mode 2), keep clear of each other and of «Готово».
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsWarningCases))]
    public void TheSettingsWithTheWarningShownFitAndStayReadable(int width, int height, int preview, Language language)
    {
        using var shot = new ScreenShot(SceneNames.Menu, width, height, () =>
        {
            Shariki.State.AccountPrefs.SetCountBalls(4);
            Shariki.State.AccountPrefs.SetCountColors(6);
            Shariki.State.AccountPrefs.SetStateGame(preview);
        }, language);
        var label = $"settings with the warning and preview mode {preview} at {width} × {height} in {language}";
        Assert.Contains(shot.Pieces, p => p.Name.Contains("Warning/Text", StringComparison.Ordinal));
        AssertNothingCoversAnotherPieceOrLeavesTheWindow(shot, label);
        if (AtLeastTheMinimum((width, height)))
        {
            Assert.All(shot.Pieces.Where(p => p.FontSize > 0f), p => Assert.True(p.FontSize >= 14f, $"{label}: {p} at {p.FontSize:0.0} px"));
        }
    }

    /// <summary>Games over but none finished; and fifty-three finished, the longest figures a player will reach.</summary>
    private static readonly Dictionary<string, Action> Figures = new()
    {
        ["abandoned only"] = () => Shariki.State.GameStats.Store.Change(f => (f.Played, f.TotalSeconds) = (2, 700)),
        ["a full chart"] = () =>
        {
            for (var i = 0; i < 53; i++)
            {
                Shariki.State.GameStats.GameFinished(i % 7 == 0 ? 99_999 : 1000 + 731 * i % 20_000, 360_000 + i);
            }
            Shariki.State.GameStats.LinesMade(new[] { 9 }, n => n);
        },
    };

    public static TheoryData<string, int, int, Language> FigureCases()
    {
        var data = new TheoryData<string, int, int, Language>();
        foreach (var figures in Figures.Keys)
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var language in Languages)
                {
                    data.Add(figures, w, h, language);
                }
            }
        }
        return data;
    }

    /// <summary>The statistics page with figures in it: its rows, the chart's labels and its buttons keep clear and readable.</summary>
    [Theory]
    [MemberData(nameof(FigureCases))]
    public void TheStatisticsPageWithItsFiguresFitsAndStaysReadable(string figures, int width, int height, Language language)
    {
        using var shot = new ScreenShot(SceneNames.Statistics, width, height, Figures[figures], language);
        var label = $"statistics with {figures} at {width} × {height} in {language}";
        Assert.Contains(shot.Pieces, p => p.Name.Contains($"'{Words(language)[TextKey.StatisticsFinished]}'", StringComparison.Ordinal));
        AssertNothingCoversAnotherPieceOrLeavesTheWindow(shot, label);
        if (AtLeastTheMinimum((width, height)))
        {
            Assert.All(shot.Pieces.Where(p => p.FontSize > 0f), p => Assert.True(p.FontSize >= 14f, $"{label}: {p} at {p.FontSize:0.0} px"));
        }
    }

    public static TheoryData<int, int> WindowCases()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Windows)
        {
            data.Add(w, h);
        }
        return data;
    }

    /// <summary>
    /// Before any game is over the page holds only its title, one sentence and «Назад», in one column: the figures'
    /// column beside the chart is not there for the title to stand over.
    /// </summary>
    [Theory]
    [MemberData(nameof(WindowCases))]
    public void TheEmptyStatisticsPageCentresItsTitleItsSentenceAndItsButtonOnOneAxis(int width, int height)
    {
        using var shot = new ScreenShot(SceneNames.Statistics, width, height);
        var shown = new[] { "/Title", "/Empty", "/Exit" }
            .Select(part => shot.Pieces.Where(p => p.Name.Contains("Statistics", StringComparison.Ordinal) && p.Name.Contains(part, StringComparison.Ordinal)).ToList())
            .ToList();
        Assert.All(shown, Assert.NotEmpty);
        var axis = shot.Viewport.TopLeft.X + shot.Viewport.Size.X / 2f;
        foreach (var piece in shown.SelectMany(p => p))
        {
            var centre = (piece.Min.X + piece.Max.X) / 2f;
            // A line of text is centred to a pixel; a glyph's own side bearings may shift it by one or two more.
            Assert.True(MathF.Abs(centre - axis) <= 3f, $"{width} × {height}: {piece} is centred at {centre:0}, not on the page's axis at {axis:0}");
        }
    }

    private static void AssertNothingCoversAnotherPieceOrLeavesTheWindow(ScreenShot shot, string label)
    {
        var faults = new List<string>();
        var view = shot.Viewport;
        foreach (var piece in shot.Pieces)
        {
            // Half a pixel of rounding at an edge is no fault.
            if (piece.Min.X < view.TopLeft.X - 0.5f || piece.Min.Y < view.TopLeft.Y - 0.5f
                || piece.Max.X > view.TopLeft.X + view.Size.X + 0.5f || piece.Max.Y > view.TopLeft.Y + view.Size.Y + 0.5f)
            {
                faults.Add($"{piece} leaves the canvas {view}");
            }
        }
        var pieces = shot.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                if (BelongTogether(a, b) || !a.Overlaps(b, 1f))
                {
                    continue;
                }
                faults.Add($"{a} overlaps {b}");
            }
        }
        Assert.True(faults.Count == 0, $"{label}:\n" + string.Join('\n', faults.Take(20)));
    }

    /// <summary>Every screen drawn over another, at every window shape.</summary>
    public static TheoryData<string, int, int, Language> OverlayCases()
    {
        var data = new TheoryData<string, int, int, Language>();
        foreach (var screen in Screens.Where(s => s != SceneNames.MainMenu && s != SceneNames.Game))
        {
            foreach (var (w, h) in Windows)
            {
                foreach (var language in Languages)
                {
                    data.Add(screen, w, h, language);
                }
            }
        }
        return data;
    }

    /// <summary>
    /// An overlay dims the whole window, letterbox bars included, so nothing a player reads or presses on the
    /// screen under it shows undimmed, and over the main menu nothing of the menu shows beside the panel; a focus
    /// rim never runs past the panel it stands on.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlayCases))]
    public void AnOverlayDimsTheWholeWindowAndKeepsToItsPanel(string screen, int width, int height, Language language)
    {
        using var shot = new ScreenShot(screen, width, height, language: language);
        var label = $"{screen} at {width} × {height} in {language}";
        Assert.True(shot.TopLayer > 0, $"{label} is not drawn over another screen");
        var images = shot.TopImages();
        var window = new Piece("window", null!, Vector2.Zero, new Vector2(width, height), 0f);
        var veils = images.Where(i => Holds(i, window)).ToList();
        var faults = new List<string>();
        if (veils.Count == 0)
        {
            faults.Add("no dimming covers the whole window; the widest reaches " + images.MaxBy(i => (i.Max.X - i.Min.X) * (i.Max.Y - i.Min.Y)));
        }
        var panels = images.Except(veils).ToList();
        foreach (var piece in shot.Behind.Where(p => !images.Any(veil => Holds(veil, p) && Holds(veil, window))))
        {
            faults.Add($"{piece} of the screen behind lies outside the dimming");
        }
        // The end window speaks of the board it closes, which stays in view under the dimming; a menu's overlay
        // stands alone, and a button of the menu beside its panel would look like one of its own.
        if (shot.Engine.FindActive<Shariki.Play.CreateScene>().Count == 0)
        {
            foreach (var piece in shot.Behind.Where(p => !panels.Any(panel => Holds(panel, p))))
            {
                faults.Add($"{piece} of the screen behind shows beside the panel");
            }
        }
        foreach (var rim in shot.FocusRims())
        {
            var own = ScreenShot.Widget(rim.Source);
            if (!panels.Any(panel => !ScreenShot.IsWithin(panel.Source, own) && Holds(panel, rim)))
            {
                faults.Add($"{rim} runs past its panel");
            }
        }
        Assert.True(faults.Count == 0, $"{label}:\n" + string.Join('\n', faults.Take(20)));
    }

    /// <summary>
    /// A text on an overlay's panel keeps clear of the panel's edge, so that it never reads as cut off or pressed
    /// against it: by three quarters of its height at its ends, where the glyphs reach the end of the line (and a
    /// real font may run a little wider than measured here), by half its height above and below, where the line
    /// holds its own leading.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlayCases))]
    public void ATextKeepsAMarginFromThePanelItStandsOn(string screen, int width, int height, Language language)
    {
        using var shot = new ScreenShot(screen, width, height, language: language);
        var window = new Piece("window", null!, Vector2.Zero, new Vector2(width, height), 0f);
        var panels = shot.TopImages().Where(i => !Holds(i, window)).ToList();
        var faults = new List<string>();
        foreach (var text in shot.Pieces.Where(p => p.FontSize > 0f))
        {
            // The panel is the largest thing drawn under the text that holds it.
            var panel = panels.Where(p => Holds(p, text)).MaxBy(p => (p.Max.X - p.Min.X) * (p.Max.Y - p.Min.Y));
            if (panel.Source == null)
            {
                faults.Add($"{text} stands on no panel");
                continue;
            }
            var across = MathF.Min(text.Min.X - panel.Min.X, panel.Max.X - text.Max.X);
            var down = MathF.Min(text.Min.Y - panel.Min.Y, panel.Max.Y - text.Max.Y);
            if (across < text.FontSize * 0.75f || down < text.FontSize * 0.5f)
            {
                faults.Add($"{text} at {text.FontSize:0} px lies {across:0} px from a side and {down:0} px from the top or bottom of {panel}");
            }
        }
        Assert.True(faults.Count == 0, $"{screen} at {width} × {height} in {language}:\n" + string.Join('\n', faults.Take(20)));
    }

    public static TheoryData<bool, int, int, Language> EndWindowCases()
    {
        var data = new TheoryData<bool, int, int, Language>();
        foreach (var (w, h) in Windows)
        {
            foreach (var language in Languages)
            {
                data.Add(true, w, h, language);
            }
            foreach (var language in Languages)
            {
                data.Add(false, w, h, language);
            }
        }
        return data;
    }

    /// <summary>
    /// The end window asks for a name only when the result enters the record table (classic settings); without the
    /// row it closes up rather than keep an empty band where the row would be.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndWindowCases))]
    public void TheEndWindowKeepsNoEmptyBandWithOrWithoutTheNameRow(bool named, int width, int height, Language language)
    {
        using var shot = new ScreenShot(SceneNames.EndGame, width, height, named ? null : () => Shariki.State.AccountPrefs.SetCountBalls(4), language);
        var label = $"end window {(named ? "with" : "without")} the name row at {width} × {height} in {language}";
        var window = new Piece("window", null!, Vector2.Zero, new Vector2(width, height), 0f);
        var panel = shot.TopImages().Where(i => !Holds(i, window)).MaxBy(i => (i.Max.X - i.Min.X) * (i.Max.Y - i.Min.Y));
        var inside = shot.Pieces.Where(p => Holds(panel, p)).OrderBy(p => p.Min.Y).ToList();
        Assert.Equal(named, shot.Engine.FindActive<Shariki.Engine.Ui.InputField>().Count > 0);
        // The widest run of the panel's height that nothing in it covers, edges included.
        var (gap, reached) = (0f, panel.Min.Y);
        foreach (var piece in inside)
        {
            gap = MathF.Max(gap, piece.Min.Y - reached);
            reached = MathF.Max(reached, piece.Max.Y);
        }
        gap = MathF.Max(gap, panel.Max.Y - reached);
        var tall = panel.Max.Y - panel.Min.Y;
        Assert.True(gap < tall / 5, $"{label}: an empty band of {gap:0} px in a panel {tall:0} px high");
    }

    /// <summary>Whether <paramref name="outer"/> covers <paramref name="inner"/>, give or take half a pixel of rounding.</summary>
    private static bool Holds(Piece outer, Piece inner) =>
        outer.Min.X <= inner.Min.X + 0.5f && outer.Min.Y <= inner.Min.Y + 0.5f
        && outer.Max.X >= inner.Max.X - 0.5f && outer.Max.Y >= inner.Max.Y - 0.5f;

    public static TheoryData<string, int, int, Language> FromTheMinimumUp()
    {
        var data = new TheoryData<string, int, int, Language>();
        foreach (var screen in Screens)
        {
            foreach (var (w, h) in Windows.Where(AtLeastTheMinimum))
            {
                foreach (var language in Languages)
                {
                    data.Add(screen, w, h, language);
                }
            }
        }
        return data;
    }

    /// <summary>The window may not be made smaller than the size at which the smallest text is still 14 px.</summary>
    [Theory]
    [MemberData(nameof(FromTheMinimumUp))]
    public void EveryTextIsAtLeastFourteenPixelsFromTheMinimumWindowUp(string screen, int width, int height, Language language)
    {
        using var shot = new ScreenShot(screen, width, height, language: language);
        var small = shot.Pieces.Where(p => p.FontSize > 0f && p.FontSize < 14f).Select(p => $"{p} at {p.FontSize:0.0} px").ToList();
        Assert.True(small.Count == 0, $"{screen} at {width} × {height} in {language}:\n" + string.Join('\n', small.Take(20)));
    }

    public static TheoryData<string, int, int, int, int, Language> SmallerThanTheMinimum()
    {
        var data = new TheoryData<string, int, int, int, int, Language>();
        foreach (var screen in Screens)
        {
            foreach (var language in Languages)
            {
                data.Add(screen, 400, 300, 640, 480, language);
            }
            foreach (var language in Languages)
            {
                data.Add(screen, 320, 320, 640, 640, language);
            }
            foreach (var language in Languages)
            {
                data.Add(screen, 480, 640, 960, 1280, language);
            }
        }
        return data;
    }

    /// <summary>
    /// A window smaller than the minimum (no window manager to enforce it, or a tiling one) shows the screen of a
    /// window of its shape at or above the minimum, scaled down whole: nothing is squeezed or laid out anew.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallerThanTheMinimum))]
    public void ASmallerWindowIsAScaledDownCopyOfOneAtTheMinimum(string screen, int width, int height, int bigWidth, int bigHeight, Language language)
    {
        using var small = new ScreenShot(screen, width, height, language: language);
        using var big = new ScreenShot(screen, bigWidth, bigHeight, language: language);
        AssertScaledCopy(small, big, (float)width / bigWidth, $"{screen} at {width} × {height} against {bigWidth} × {bigHeight} in {language}");
    }

    public static TheoryData<string, int, int> AtTwiceTheScale()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens)
        {
            data.Add(screen, 1280, 720);
            data.Add(screen, 720, 1000);
            // Under the smallest window in logical pixels, though over it in real ones.
            data.Add(screen, 500, 400);
        }
        return data;
    }

    /// <summary>
    /// A 200 % display shows in a window of twice the pixels what a 100 % one shows: every piece at twice its place,
    /// size and font size, a window under the smallest logical one included, whose texts are laid out as at the
    /// smallest window of its shape at that scale (the headless font measures alike at every size, the real one not).
    /// </summary>
    [Theory]
    [MemberData(nameof(AtTwiceTheScale))]
    public void AtTwiceTheScaleTheScreenIsTheSameAtTwiceThePixels(string screen, int width, int height)
    {
        using var single = new ScreenShot(screen, width, height);
        using var twice = new ScreenShot(screen, width * 2, height * 2, scale: 2f);
        AssertScaledCopy(twice, single, 2f, $"{screen} at {width * 2} × {height * 2} and scale 2 against {width} × {height} at 1");
        Assert.Equal(single.Engine.TextLayoutScale, twice.Engine.TextLayoutScale, 0.001f);
    }

    /// <summary>Every piece of <paramref name="copy"/> is the one of <paramref name="original"/> scaled by <paramref name="scale"/>.</summary>
    private static void AssertScaledCopy(ScreenShot copy, ScreenShot original, float scale, string label)
    {
        var expected = original.Pieces.Select(p => p with { Min = p.Min * scale, Max = p.Max * scale, FontSize = p.FontSize * scale }).OrderBy(Key).ToList();
        var seen = copy.Pieces.OrderBy(Key).ToList();
        var faults = new List<string>();
        if (expected.Count != seen.Count)
        {
            faults.Add($"{seen.Count} pieces, not {expected.Count}");
        }
        // A pixel either way is rounding of the windows' whole pixels.
        foreach (var (want, got) in expected.Zip(seen))
        {
            if (want.Name != got.Name || Vector2.Distance(want.Min, got.Min) > 1.5f || Vector2.Distance(want.Max, got.Max) > 1.5f
                || MathF.Abs(want.FontSize - got.FontSize) > 0.25f)
            {
                faults.Add($"{got} at {got.FontSize:0.0} px where a scaled copy has {want} at {want.FontSize:0.0} px");
            }
        }
        Assert.True(faults.Count == 0, $"{label}:\n" + string.Join('\n', faults.Take(20)));

        static (string, float, float) Key(Piece p) => (p.Name, MathF.Round(p.Min.Y), MathF.Round(p.Min.X));
    }

    /// <summary>A label on its own button, a panel's contents on the panel, a caption in its ring.</summary>
    private static bool BelongTogether(Piece a, Piece b)
    {
        var (wa, wb) = (ScreenShot.Widget(a.Source), ScreenShot.Widget(b.Source));
        return ScreenShot.IsWithin(b.Source, wa) || ScreenShot.IsWithin(a.Source, wb);
    }
}
