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

    public static SettingsMenu Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, Constants.SettingsSceneName, UiTexts.Settings, new SettingsMenu());
        var menu = modal.Screen;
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

        menu._versionText = UiKit.Line(modal.Content.Node, "Version", "", UiTheme.SmallSize, UiTheme.InkSoft, 56);
        menu.exitButton = modal.AddButton("ExitButton", SettingsTexts.Done, ButtonStyle.Green, width: 480);
        return menu;
    }

    /// <summary>The match pace: its name at the left, one button per pace at the right.</summary>
    private static MatchSpeedChoice SpeedRow(Node parent)
    {
        var row = Ui.CreateHorizontalStack(parent, "SpeedRow", 12, new Insets(8, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        UiKit.Line(row.Node, "Label", MatchPaceTexts.MatchSpeed, UiTheme.LabelSize + 4, UiTheme.Ink, 110, bold: true, align: HorizontalAlign.Left, width: 300);
        Ui.CreateSpacer(row.Node, flexible: 1);
        var choice = row.Node.AddComponent(new MatchSpeedChoice());
        var size = new Vector2(140, 96);
        foreach (int percent in MatchPace.Choices)
        {
            string label = MatchPace.Label(percent);
            var slot = Ui.CreateRect(row.Node, "Speed" + percent).SetSize(size);
            var choose = UiKit.TextButton(slot.Node, "Choose", label, size, ButtonStyle.Blue, UiTheme.LabelSize);
            choose.RectOf().Place(RectTransform.Anchors.Center, size);
            var chosen = UiKit.TextButton(slot.Node, "Chosen", label, size, ButtonStyle.Green, UiTheme.LabelSize);
            chosen.RectOf().Place(RectTransform.Anchors.Center, size);
            choice._choices.Add((percent, choose, chosen.Node));
        }
        return choice;
    }

    /// <summary>The interface size: its name at the left, one button per size at the right.</summary>
    private static InterfaceSizeChoice SizeRow(Node parent)
    {
        // The name on its own line, the four sizes under it: each button wide enough for its words at full size.
        UiKit.Line(parent, "InterfaceSizeLabel", SettingsTexts.InterfaceSize, UiTheme.LabelSize + 4, UiTheme.Ink, 72, bold: true, align: HorizontalAlign.Left, width: 460);
        var row = Ui.CreateHorizontalStack(parent, "InterfaceSizeRow", 16, new Insets(0, 0, 8, 0), ChildAlignment.Center);
        row.FitHeight = true;
        var choice = row.Node.AddComponent(new InterfaceSizeChoice());
        var size = new Vector2(180, 96);
        foreach (int percent in Accessibility.UiScaleChoices)
        {
            string label = Accessibility.Label(percent);
            var slot = Ui.CreateRect(row.Node, "Size" + percent).SetSize(size);
            var choose = UiKit.TextButton(slot.Node, "Choose", label, size, ButtonStyle.Blue, UiTheme.LabelSize);
            choose.RectOf().Place(RectTransform.Anchors.Center, size);
            var chosen = UiKit.TextButton(slot.Node, "Chosen", label, size, ButtonStyle.Green, UiTheme.LabelSize);
            chosen.RectOf().Place(RectTransform.Anchors.Center, size);
            choice._choices.Add((percent, choose, chosen.Node));
        }
        return choice;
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
        return toggle.Node.AddComponent(new OptionToggle { _type = type });
    }
}
