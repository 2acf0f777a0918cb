/*
 * Registers a builder for the settings scene and lays out its modal card from top to bottom. Build
 * creates the SettingsMenu with the modal, then fills the menu's fields with the switches, link
 * buttons, version line and exit button, which the menu's Awake reads to attach handlers and show
 * stored values. The pace, size and accessibility rows stay outside the menu: their components get
 * their delegates or option here. The row helpers share one pattern, a label at the left and a
 * flexible spacer before the control, except the size row, whose label has its own line.
 */
using System.Numerics;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>Builds the "Settings" scene: three switches, rules and statistics, the version, done.</summary>
public static class SettingsScene
{
    public static void Register(Engine engine) => engine.Scenes.Register(Constants.SettingsSceneName, s => Build(s));

    /// <summary>
    /// Fills the fields that SettingsMenu.Awake reads, so they must be set before Awake runs: it
    /// skips a null button or text without an error, leaving that control dead or blank.
    /// </summary>
    public static SettingsMenu Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.SettingsSceneName, UiTexts.Settings, new SettingsMenu());
        var menu = modal.Screen;
        // Awake walks this list to set each toggle to its stored setting without notifying. A
        // switch row left out of it would not get its stored value there.
        menu._switches.Add(SwitchRow(modal.Content.Node, "Sound", SettingsTexts.Sound, ToggleType.Sounds));
        menu._switches.Add(SwitchRow(modal.Content.Node, "Music", SettingsTexts.Music, ToggleType.Music));
        menu._switches.Add(SwitchRow(modal.Content.Node, "Vibration", SettingsTexts.Vibration, ToggleType.Vibration));

        SpeedRow(modal.Content.Node);
        AccessRow(modal.Content.Node, "ColourSafeSeats", SettingsTexts.ColourSafeSeats, AccessOption.ColourSafeSeats);
        AccessRow(modal.Content.Node, "ReduceMotion", SettingsTexts.ReduceMotion, AccessOption.ReduceMotion);
        SizeRow(modal.Content.Node);

        var links = Ui.CreateHorizontalStack(modal.Content.Node, "Links", 32, new Insets(0, 16, 0, 0), ChildAlignment.Center);
        links.FitHeight = true;
        menu._rulesButton = UiKit.TextButton(links.Node, "RulesButton", SettingsTexts.Rules, new Vector2(380, 130), ButtonStyle.Blue, UiTheme.LabelSize + 4);
        menu._statisticsButton = UiKit.TextButton(links.Node, "StatisticsButton", SettingsTexts.Statistics, new Vector2(380, 130), ButtonStyle.Blue, UiTheme.LabelSize + 4);

        // Starts empty because SettingsMenu.Awake writes the version into it; a build version of
        // "1.0.0+abc" is shown without the part from the plus sign on.
        menu._versionText = UiKit.Line(modal.Content.Node, "Version", "", UiTheme.SmallSize, UiTheme.InkSoft, 56);
        menu.exitButton = modal.AddButton("ExitButton", SettingsTexts.Done, ButtonStyle.Green, width: 480);
        return menu;
    }

    /// <summary>The match pace: its name at the left, one button per pace at the right.</summary>
    private static PercentChoice SpeedRow(Node parent)
    {
        var row = Ui.CreateHorizontalStack(parent, "SpeedRow", 12, new Insets(8, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        UiKit.Line(row.Node, "Label", MatchPaceTexts.MatchSpeed, UiTheme.LabelSize + 4, UiTheme.Ink, 110, bold: true, align: HorizontalAlign.Left, width: 300);
        Ui.CreateSpacer(row.Node, flexible: 1);
        // The first delegate reads the current pace and the second stores a new one. The engine
        // argument is ignored, since setting the property is all this choice does.
        var choice = row.Node.AddComponent(new PercentChoice(() => MatchPace.Percent, (_, percent) => MatchPace.Percent = percent));
        AddChoices(choice, row.Node, "Speed", MatchPace.Choices, MatchPace.Label, new Vector2(140, 96));
        return choice;
    }

    /// <summary>The interface size: its name on its own line, one button per size under it.</summary>
    private static PercentChoice SizeRow(Node parent)
    {
        // Each button wide enough for its words at full size.
        UiKit.Line(parent, "InterfaceSizeLabel", SettingsTexts.InterfaceSize, UiTheme.LabelSize + 4, UiTheme.Ink, 72, bold: true, align: HorizontalAlign.Left, width: 460);
        var row = Ui.CreateHorizontalStack(parent, "InterfaceSizeRow", 16, new Insets(0, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        // The percent is stored before Apply is called, because Apply receives only the engine and
        // not the new value.
        var choice = row.Node.AddComponent(new PercentChoice(() => Accessibility.UiScalePercent, (engine, percent) =>
        {
            Accessibility.UiScalePercent = percent;
            Accessibility.Apply(engine);
        }));
        AddChoices(choice, row.Node, "Size", Accessibility.UiScaleChoices, Accessibility.Label, new Vector2(180, 96));
        return choice;
    }

    /// <summary>One slot per value on the row: a blue button to choose it and a green one marking it chosen.</summary>
    private static void AddChoices(PercentChoice choice, Node row, string prefix, IEnumerable<int> percents, Func<int, string> label, Vector2 size)
    {
        foreach (int percent in percents)
        {
            string text = label(percent);
            // The slot's name joins prefix and value, so 100 under "Speed" gives "Speed100";
            // values within a row should differ to keep the names distinct.
            var slot = Ui.CreateRect(row, prefix + percent).SetSize(size);
            var choose = UiKit.TextButton(slot.Node, "Choose", text, size, ButtonStyle.Blue, UiTheme.LabelSize);
            choose.RectOf().Place(RectTransform.Anchors.Center, size);
            // Same size and centre as the blue button, so the two overlap exactly and showing one
            // in place of the other does not shift the row.
            var chosen = UiKit.TextButton(slot.Node, "Chosen", text, size, ButtonStyle.Green, UiTheme.LabelSize);
            chosen.RectOf().Place(RectTransform.Anchors.Center, size);
            choice._choices.Add((percent, choose, chosen.Node));
        }
    }

    /// <summary>An accessibility switch's row, laid out like the sound switches.</summary>
    private static AccessSwitch AccessRow(Node parent, string name, string label, AccessOption option)
    {
        var row = Ui.CreateHorizontalStack(parent, name + "Row", 24, new Insets(8, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        UiKit.Line(row.Node, "Label", label, UiTheme.LabelSize + 4, UiTheme.Ink, 110, bold: true, align: HorizontalAlign.Left, width: 460);
        Ui.CreateSpacer(row.Node, flexible: 1);
        var toggle = SwitchView.Create(row.Node, name + "Switch");
        return toggle.Node.AddComponent(new AccessSwitch { _option = option });
    }

    /// <summary>A row: the switch's name at the left, the switch at the right.</summary>
    private static OptionToggle SwitchRow(Node parent, string name, string label, ToggleType type)
    {
        var row = Ui.CreateHorizontalStack(parent, name + "Row", 24, new Insets(8, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        UiKit.Line(row.Node, "Label", label, UiTheme.LabelSize + 4, UiTheme.Ink, 110, bold: true, align: HorizontalAlign.Left, width: 460);
        Ui.CreateSpacer(row.Node, flexible: 1);
        var toggle = SwitchView.Create(row.Node, name + "Switch");
        // The component goes on the switch's own node because SettingsMenu.Awake looks for the
        // Toggle beside it; on another node the lookup would find none and the stored setting
        // would not be shown.
        return toggle.Node.AddComponent(new OptionToggle { _type = type });
    }
}
