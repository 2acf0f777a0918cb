using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Content;

/// <summary>
/// Toggles that read as a segmented pill: a soft grey track holding one segment per choice; the
/// segment that is on carries a raised blue highlight and a white label. The segments share a
/// <see cref="ToggleGroup"/>, so exactly one is on. Also the on/off switch.
/// </summary>
public static class PillToggles
{
    public const float Inset = 8f;

    /// <summary>
    /// A pill of <paramref name="labels"/>.Length segments of equal width; the toggles are returned in
    /// order, all off (the screen sets the one that starts on). The pill is a row for a stack.
    /// </summary>
    public static Toggle[] Segmented(Node parent, string name, IReadOnlyList<(string Name, string Label)> labels, Vector2 size,
        float fontSize = UiTheme.LabelSize)
    {
        var (track, _) = UiKit.Panel(parent, name, size.Y / 2f, ScreenIcons.Track, ScreenIcons.TrackEdge, 0, 0);
        track.SetSize(size);
        track.Node.AddComponent(new HorizontalStack
        {
            Padding = new Insets(Inset, Inset, Inset, Inset),
            ChildAlignment = ChildAlignment.Center,
            StretchChildren = true,
        });
        var group = track.Node.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        var segment = new Vector2((size.X - Inset * 2) / labels.Count, size.Y - Inset * 2);
        var style = ButtonStyle.Blue;
        var toggles = new Toggle[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            var cell = Ui.CreateRect(track.Node, labels[i].Name).SetSize(segment);
            cell.Layout().FlexibleWidth = 1;
            var hit = cell.Node.AddComponent(new Image { Color = Color.Clear });
            var highlight = Ui.CreateImage(cell.Node, "On", ScreenIcons.RaisedPill((int)segment.Y, style));
            highlight.Type = ImageType.Sliced;
            highlight.Rect.Stretch();
            highlight.RaycastTarget = false;
            var labelRect = Ui.CreateRect(cell.Node, "Label").Stretch(12, 0, 12, segment.Y * 0.08f);
            var label = UiKit.Label(labelRect.Node, "Text", labels[i].Label, fontSize, UiTheme.InkSoft, bold: true);
            // A segment's word stays on one line: a narrow segment makes it smaller, never breaks it.
            label.Wrap = false;
            var toggle = cell.Node.AddComponent(new Toggle { TargetGraphic = hit, Colors = UiKit.ButtonColors, PressedScale = 0.96f });
            toggle.Group = group;
            cell.Node.AddComponent(new ToggleLook { _toggle = toggle, _highlight = highlight, _label = label });
            toggles[i] = toggle;
        }
        return toggles;
    }

    /// <summary>An on/off switch (off to start with): a grey track, green while on, and a white knob.</summary>
    public static Toggle Switch(Node parent, string name, float height = 76f)
    {
        var size = new Vector2(height * 1.8f, height);
        var root = Ui.CreateRect(parent, name).SetSize(size);
        var hit = root.Node.AddComponent(new Image { Sprite = ScreenIcons.SwitchTrack(size, Color.FromHex("#C9D2E3")) });
        var on = Ui.CreateImage(root.Node, "On", ScreenIcons.SwitchTrack(size, UiTheme.Green));
        on.Rect.Stretch();
        on.RaycastTarget = false;
        var knob = Ui.CreateImage(root.Node, "Knob", ScreenIcons.Knob((int)height));
        knob.RaycastTarget = false;
        knob.Rect.Place(RectTransform.Anchors.Center, new Vector2(height, height));
        var toggle = root.Node.AddComponent(new Toggle { TargetGraphic = hit, Colors = UiKit.ButtonColors, PressedScale = 0.97f });
        root.Node.AddComponent(new SwitchLook { _toggle = toggle, _onTrack = on, _knob = knob.Rect, _travel = size.X - height });
        return toggle;
    }
}
