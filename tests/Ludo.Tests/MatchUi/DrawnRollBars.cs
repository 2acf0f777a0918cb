/*
 * Turns the frame's flat list of draw commands back into one card's bars, rim, expected line and
 * texts by matching sprites, colours and positions. Read keeps the commands inside the card's
 * screen rectangle, groups them, and then uses the six tracks as the ruler for faces and heights.
 * It asserts the layout on the way, so a malformed card fails inside Read before a test compares
 * any value. TracksDrawn and Texts search the whole frame and need no card.
 */
using Ludo.Content;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.Tests.MatchUi;

/// <summary>
/// One seat's dice bars as the frame draws them: read from the draw list inside the card's area,
/// not from the card's fields.
/// </summary>
internal sealed record DrawnRollBars(
    string Name,
    string Rolls,
    float[] Heights,
    Color?[] BarColors,
    bool SixRimmed,
    float? ExpectedAt,
    string[] Counts,
    Color[] CountColors,
    string Verdict)
{
    /// <summary>Every track of the bars drawn in this frame (six per card shown).</summary>
    public static int TracksDrawn(Engine engine)
    {
        var list = engine.Rendering.Build();
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == DrawKind.Sprite && list[i].Sprite == RollBarsArt.TrackBar()) n++;
        return n;
    }

    /// <summary>The texts drawn in this frame, in painting order.</summary>
    public static List<string> Texts(Engine engine)
    {
        var list = engine.Rendering.Build();
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].Kind == DrawKind.Text) texts.Add(list[i].Text!);
        return texts;
    }

    public static DrawnRollBars Read(Engine engine, SeatRollBars card)
    {
        var area = card.RectOf().GetScreenRect();
        var list = engine.Rendering.Build();
        var tracks = new List<DrawCommand>();
        var bars = new List<DrawCommand>();
        var rims = new List<DrawCommand>();
        var lines = new List<DrawCommand>();
        var texts = new List<DrawCommand>();
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind == DrawKind.Text)
            {
                // The probe point lies 1 to the right and half a font size down, so a text
                // starting exactly on the card's edge is judged by its body.
                if (area.Contains(c.Position + new System.Numerics.Vector2(1, c.FontSize / 2))) texts.Add(c);
                continue;
            }
            if (c.Kind != DrawKind.Sprite || !area.Contains(c.Position)) continue;
            // The expected line has no sprite, so only its colour tells it from other plain
            // rectangles.
            if (c.Sprite == RollBarsArt.TrackBar()) tracks.Add(c);
            else if (c.Sprite == RollBarsArt.Bar()) bars.Add(c);
            else if (c.Sprite == RollBarsArt.Rim()) rims.Add(c);
            else if (c.Sprite == null && c.Color == RollBarsArt.ExpectedLine) lines.Add(c);
        }
        Assert.Equal(6, tracks.Count);
        // Sorting by X makes the index the face minus one, whatever the painting order: index 5 is
        // the six.
        tracks.Sort((a, b) => a.Position.X.CompareTo(b.Position.X));
        // A sprite's position is its centre and Y grows downwards; the first track gives floor and
        // height for all six.
        float top = tracks[0].Position.Y - tracks[0].Size.Y / 2, bottom = tracks[0].Position.Y + tracks[0].Size.Y / 2;
        float height = tracks[0].Size.Y;

        // A face without a bar keeps height 0 and a null colour.
        var heights = new float[6];
        var colors = new Color?[6];
        foreach (var bar in bars)
        {
            int face = tracks.FindIndex(t => MathF.Abs(t.Position.X - bar.Position.X) < 0.5f);
            Assert.True(face >= 0, "a bar outside every track");
            // Every bar stands on its track's floor.
            Assert.Equal(bottom, bar.Position.Y + bar.Size.Y / 2, 1);
            // Heights are shares of the track: a bar 30 high in a track of 60 reads 0.5.
            heights[face] = bar.Size.Y / height;
            colors[face] = bar.Color;
        }
        // The null check comes first so that Find has a six's bar to return. A rim of another
        // place or height gives false, not a failure.
        bool rimmed = rims.Count == 1 && colors[5] != null
            && Vector2Near(rims[0].Position, bars.Find(b => MathF.Abs(b.Position.X - tracks[5].Position.X) < 0.5f).Position)
            && MathF.Abs(rims[0].Size.Y - heights[5] * height) < 0.5f;
        Assert.True(lines.Count <= 1);
        float? expected = lines.Count == 1 ? (bottom - lines[0].Position.Y) / height : null;

        // Top to bottom, then left to right, which puts the name before the rolls and the counts
        // in face order. Texts level with the tracks fall into neither group below.
        texts.Sort((a, b) => a.Position.Y != b.Position.Y ? a.Position.Y.CompareTo(b.Position.Y) : a.Position.X.CompareTo(b.Position.X));
        var above = texts.FindAll(t => t.Position.Y < top);
        var below = texts.FindAll(t => t.Position.Y > bottom);
        Assert.Equal(2, above.Count);
        // Under the bars: the row of six counts, then the verdict.
        Assert.Equal(7, below.Count);
        var counts = below.GetRange(0, 6);
        Assert.All(counts, c => Assert.Equal(counts[0].Position.Y, c.Position.Y, 1));
        return new DrawnRollBars(
            above[0].Text!, above[1].Text!, heights, colors, rimmed, expected,
            counts.ConvertAll(c => c.Text!).ToArray(), counts.ConvertAll(c => c.Color).ToArray(), below[6].Text!);
    }

    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => (a - b).Length() < 0.5f;
}
