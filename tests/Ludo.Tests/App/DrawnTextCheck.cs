using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>
/// Reads the texts one canvas draws (its draw list, shadows left out, clipped parts cut away) and
/// finds what a player could not read: text under the smallest size, two texts of one canvas lying
/// over each other, and text cut by the screen's edge.
/// </summary>
internal static class DrawnTextCheck
{
    public const float Smallest = 28f;

    /// <summary>Overlaps smaller than this (in logical pixels, each way) are the font's own spacing, not a fault.</summary>
    private const float Slack = 2f;

    public readonly record struct Drawn(string Text, ScreenRect Rect, float Size, string Canvas);

    /// <summary>The texts of one canvas as drawn this frame.</summary>
    public static List<Drawn> Texts(Canvas canvas, IFontMetrics fonts)
    {
        var list = new DrawList();
        canvas.Collect(list);
        var clips = new Stack<ScreenRect>();
        var found = new List<Drawn>();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    clips.Push(clips.Count > 0 ? clips.Peek().Intersect(c.Clip) : c.Clip);
                    continue;
                case DrawKind.PopClip:
                    clips.Pop();
                    continue;
                case DrawKind.Text when !string.IsNullOrWhiteSpace(c.Text):
                    if (IsShadowOf(list, i)) continue;
                    var size = fonts.Measure(c.Text!, c.FontSize, c.FontStyle);
                    var rect = new ScreenRect(c.Position.X, c.Position.Y, size.X, c.FontSize);
                    if (clips.Count > 0)
                    {
                        rect = rect.Intersect(clips.Peek());
                        if (rect.Width <= 0.5f || rect.Height <= 0.5f) continue; // scrolled out of sight
                    }
                    found.Add(new Drawn(c.Text!, rect, c.FontSize, canvas.Node.Name));
                    continue;
            }
        }
        return found;
    }

    // A soft shadow is the same line drawn just before the line itself, a few pixels off.
    private static bool IsShadowOf(DrawList list, int i)
    {
        if (i + 1 >= list.Count) return false;
        ref var c = ref list[i];
        ref var next = ref list[i + 1];
        return next.Kind == DrawKind.Text && next.Text == c.Text && next.FontSize == c.FontSize
            && Vector2.Distance(next.Position, c.Position) <= c.FontSize * 0.2f + 1f;
    }

    /// <summary>Every fault among the canvases' texts, one line each (empty when all can be read).</summary>
    public static List<string> Problems(IEnumerable<Canvas> canvases, Vector2 screen, IFontMetrics fonts, string where)
    {
        var problems = new List<string>();
        foreach (var canvas in canvases)
        {
            var texts = Texts(canvas, fonts);
            foreach (var t in texts)
            {
                if (t.Size < Smallest - 0.01f) problems.Add($"{where}/{t.Canvas}: \"{t.Text}\" drawn at {t.Size:0.#} px");
                if (t.Rect.X < -Slack || t.Rect.Y < -Slack || t.Rect.Right > screen.X + Slack || t.Rect.Bottom > screen.Y + Slack)
                    problems.Add($"{where}/{t.Canvas}: \"{t.Text}\" cut by the screen's edge at {t.Rect}");
            }
            for (int a = 0; a < texts.Count; a++)
                for (int b = a + 1; b < texts.Count; b++)
                {
                    var overlap = texts[a].Rect.Intersect(texts[b].Rect);
                    if (overlap.Width > Slack && overlap.Height > Slack)
                        problems.Add($"{where}/{texts[a].Canvas}: \"{texts[a].Text}\" overlaps \"{texts[b].Text}\"");
                }
        }
        return problems;
    }

    /// <summary>
    /// Labels of a scene whose last layout had to cut a word between lines ("16." over "7%"), which
    /// the draw list alone does not show: each line must end where the text has a space or a line break.
    /// </summary>
    public static List<string> BrokenWords(Scene scene, string where)
    {
        var problems = new List<string>();
        foreach (var text in scene.FindComponents<Text>())
        {
            if (!text.Node.ActiveInHierarchy || text.Lines.Count < 2) continue;
            string value = text.Value.Replace("\r\n", "\n", StringComparison.Ordinal);
            int at = 0;
            for (int i = 0; i < text.Lines.Count - 1; i++)
            {
                int found = value.IndexOf(text.Lines[i], at, StringComparison.Ordinal);
                if (found < 0) break;
                at = found + text.Lines[i].Length;
                if (at < value.Length && value[at] != ' ' && value[at] != '\n')
                {
                    problems.Add($"{where}: \"{value}\" is cut inside a word after \"{text.Lines[i]}\"");
                    break;
                }
            }
        }
        return problems;
    }
}
