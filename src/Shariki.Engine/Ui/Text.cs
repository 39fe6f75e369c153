using System.Globalization;
using System.Numerics;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Ui;

/// <summary>
/// Text laid out in its rectangle: explicit line breaks always, word wrap when <see cref="Wrap"/> is on,
/// aligned by <see cref="Alignment"/>. Sizes are canvas units; drawing happens at the real pixel size.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<(string Line, float Width)> _lines = new();
    private string? _laidOutContent;
    private float _laidOutSize;
    private float _laidOutWidth;
    private float _laidOutScale;
    private float _laidOutHeight;
    private float _laidOutMin;
    private bool _laidOutEllipsis;
    private Font? _laidOutFont;
    private float _fittedSize;

    public Text() => RaycastTarget = false;

    public string Content { get; set => Change(ref field, value); } = "";

    /// <summary>Null uses the engine's default font.</summary>
    public Font? Font { get; set => Change(ref field, value); }

    public float FontSize { get; set => Change(ref field, value); } = 32f;

    public TextAnchor Alignment { get; set => Change(ref field, value); } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set => Change(ref field, value); } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set => Change(ref field, value); } = 1.2f;

    /// <summary>
    /// Above 0, text that does not fit its rectangle is drawn smaller, down to this size, until it fits; a long
    /// word that fits at no size is drawn at this size.
    /// </summary>
    public float MinFontSize { get; set => Change(ref field, value); }

    /// <summary>
    /// A line still wider than the rectangle at the size drawn (after any shrinking) is cut between characters
    /// and ends in "…", so that it never runs past its box.
    /// </summary>
    public bool Ellipsis { get; set => Change(ref field, value); }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or less when it was shrunk to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            Layout(GameEngine.Require().PixelsPerUnit * GameEngine.Require().TextLayoutScale);
            return _fittedSize;
        }
    }

    /// <summary>The laid-out lines, for tests and for callers that size boxes to their text.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(GameEngine.Require().PixelsPerUnit * GameEngine.Require().TextLayoutScale);
            return _lines.Select(l => l.Line).ToList();
        }
    }

    internal override void Emit(DrawList list, in Matrix3x2 toPixels, float pixelsPerUnit)
    {
        if (Color.A <= 0f || Content.Length == 0)
        {
            return;
        }
        var axisScale = new Vector2(toPixels.M11, toPixels.M12).Length();
        if (axisScale <= 0f)
        {
            return;
        }
        Layout(axisScale * GameEngine.Require().TextLayoutScale);
        var size = _fittedSize;
        var (min, max) = Rect.LocalBounds;
        var lineHeight = size * LineSpacing;
        var total = lineHeight * _lines.Count;
        var top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => max.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => min.Y + total,
            _ => (min.Y + max.Y + total) * 0.5f,
        };
        // Each line's box is lineHeight tall; the glyphs (size tall) sit in its middle.
        var glyphOffset = (lineHeight - size) * 0.5f;
        var rotation = -MathF.Atan2(toPixels.M12, toPixels.M11) * 180f / MathF.PI;
        var font = Font ?? GameEngine.Require().DefaultFont;
        for (var i = 0; i < _lines.Count; i++)
        {
            var (line, width) = _lines[i];
            var x = Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => min.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => max.X - width,
                _ => (min.X + max.X - width) * 0.5f,
            };
            var y = top - i * lineHeight - glyphOffset;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text,
                Source = Owner,
                Color = Color,
                Font = font,
                Text = line,
                Position = Vector2.Transform(new Vector2(x, y), toPixels),
                FontSize = size * axisScale,
                Size = new Vector2(width, size) * axisScale,
                Rotation = rotation,
            });
        }
    }

    /// <summary>Breaks the content into lines; cached until the content, sizes, rectangle or scale change.</summary>
    private void Layout(float pixelsPerUnit)
    {
        var font = Font ?? GameEngine.Require().DefaultFont;
        var (width, height) = (Rect.Size.X, Rect.Size.Y);
        if (_laidOutContent == Content && _laidOutSize == FontSize && _laidOutWidth == width && _laidOutHeight == height
            && _laidOutMin == MinFontSize && _laidOutEllipsis == Ellipsis && _laidOutScale == pixelsPerUnit && ReferenceEquals(_laidOutFont, font))
        {
            return;
        }
        _laidOutContent = Content;
        _laidOutSize = FontSize;
        _laidOutWidth = width;
        _laidOutHeight = height;
        _laidOutMin = MinFontSize;
        _laidOutEllipsis = Ellipsis;
        _laidOutScale = pixelsPerUnit;
        _laidOutFont = font;
        _fittedSize = FontSize;
        var fits = Break(font, _fittedSize, width, pixelsPerUnit);
        while (!fits && MinFontSize > 0f && _fittedSize > MinFontSize)
        {
            _fittedSize = MathF.Max(MinFontSize, _fittedSize - 1f);
            fits = Break(font, _fittedSize, width, pixelsPerUnit);
        }
        if (!fits && Ellipsis)
        {
            Shorten(font, _fittedSize, width, pixelsPerUnit);
        }
        bool Break(Font? f, float size, float w, float scale) => BreakLines(f, size, w, scale) && _lines.Count * size * LineSpacing <= height + 0.5f;
    }

    private void Shorten(Font? font, float fontSize, float width, float pixelsPerUnit)
    {
        var backend = GameEngine.Require().Backend;
        float Measure(string s) => backend.MeasureText(font, s, fontSize * pixelsPerUnit).X / pixelsPerUnit;
        for (var i = 0; i < _lines.Count; i++)
        {
            var (line, measured) = _lines[i];
            if (measured <= width + 0.5f)
            {
                continue;
            }
            var starts = StringInfo.ParseCombiningCharacters(line);
            var keep = starts.Length;
            var cut = "…";
            while (keep > 0)
            {
                cut = line[..starts[keep - 1]].TrimEnd() + "…";
                keep--;
                if (Measure(cut) <= width)
                {
                    break;
                }
            }
            _lines[i] = (cut, Measure(cut));
        }
    }

    /// <returns>True when every line fits the width.</returns>
    private bool BreakLines(Font? font, float fontSize, float width, float pixelsPerUnit)
    {
        _lines.Clear();
        var backend = GameEngine.Require().Backend;
        float Measure(string s) => backend.MeasureText(font, s, fontSize * pixelsPerUnit).X / pixelsPerUnit;
        var fits = true;
        foreach (var paragraph in Content.Replace("\r\n", "\n").Split('\n'))
        {
            if (!Wrap || Measure(paragraph) <= width)
            {
                Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate) > width)
                {
                    Add(current);
                    current = BreakWord(word);
                }
                else
                {
                    current = current.Length == 0 ? BreakWord(word) : candidate;
                }
            }
            Add(current);
        }
        return fits;

        // A word wider than the line is broken between its characters, as many as fit on each line.
        string BreakWord(string word)
        {
            var starts = StringInfo.ParseCombiningCharacters(word);
            while (starts.Length > 1 && Measure(word) > width)
            {
                // At least one character a line, so a glyph wider than the line still moves the word on.
                var keep = 1;
                while (keep + 1 < starts.Length && Measure(word[..starts[keep + 1]]) <= width)
                {
                    keep++;
                }
                Add(word[..starts[keep]]);
                word = word[starts[keep]..];
                starts = StringInfo.ParseCombiningCharacters(word);
            }
            return word;
        }

        void Add(string line)
        {
            var measured = Measure(line);
            fits &= measured <= width + 0.5f;
            _lines.Add((line, measured));
        }
    }
}
