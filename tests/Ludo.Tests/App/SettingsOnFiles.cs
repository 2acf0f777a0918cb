using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The game started on files in a test's folder, opened on its settings from the menu.</summary>
internal sealed class SettingsOnFiles : GameOnFiles
{
    public SettingsOnFiles(string dir) : base(dir)
    {
        Tap(Constants.MenuSceneName, "SettingsButton");
        Host.RunFor(0.5f);
        Sound.Clear();
    }

    public Scene Settings => Host.Engine.Scenes.Get(Constants.SettingsSceneName)!;

    public Toggle Switch(string name) => Settings.FindNode(name + "Switch")!.GetComponent<Toggle>()!;

    public bool SwitchOn(string name) => Switch(name).IsOn;

    public int ButtonSounds => Sounds(SoundType.Button);

    /// <summary>A press at the middle of a drawn control, and a moment for what it starts.</summary>
    public void Press(Node node)
    {
        Host.Tap(node.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Host.RunFor(0.3f);
    }

    /// <summary>A part ("Choose" or "Chosen") of the interface-size button for a size in per cent.</summary>
    public Node Size(int percent, string part) => Settings.FindNode("Size" + percent)!.Find(part)!;
}
