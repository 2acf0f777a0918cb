using System.Numerics;
using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Core;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.MatchUi;

/// <summary>
/// A headless match with its windows, the sounds it plays recorded, and presses at the drawn
/// controls through the real input path.
/// </summary>
internal sealed class MatchWindowsRig : IDisposable
{
    public readonly SilentSoundPlayer Sound = new();

    public MatchWindowsRig(HeadlessMatchOptions options, int seed = 11)
    {
        SoundOutput.Player = Sound;
        TouchChecker.Input = null;
        M = new HeadlessMatch(options, new SystemRandomSource(seed));
    }

    public HeadlessMatch M { get; }
    public GameUI UI => M.GameUI;
    public Player Human => M.Controller.Players[0];

    /// <summary>Starts the match and steps until its seats exist.</summary>
    public MatchWindowsRig Started()
    {
        M.Start();
        M.RunUntil("the seats to be built", () => M.Controller.Players.Count == Constants.MaxPlayersCount, 5f);
        Sound.Clear();
        return this;
    }

    /// <summary>Places the seats in this order (the last free seat is placed by the controller itself).</summary>
    public void Place(params int[] seats)
    {
        foreach (int s in seats)
            if (!M.Controller.WinnersId.Contains(s)) M.Controller.AddWinner(M.Controller.Players[s]);
    }

    public int Plays(SoundType type)
    {
        var clip = M.Project.Root.GetComponent<AudioService>()!._audioClips[(int)type];
        return Sound.Played.Count(p => p.Clip == clip);
    }

    public static Vector2 CenterOf(Node root, string name)
    {
        var node = root.Name == name ? root : root.Find(name) ?? throw new InvalidOperationException($"No '{name}' under '{root.Name}'");
        return node.GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    /// <summary>Taps a control under a window's node, then lets a few frames pass.</summary>
    public void Tap(Node root, string name)
    {
        M.Host.Tap(CenterOf(root, name));
        M.Host.Steps(2);
    }

    public Node SceneNode(string scene, string name) =>
        M.Engine.Scenes.Get(scene)?.FindNode(name) ?? throw new InvalidOperationException($"No '{name}' in '{scene}'");

    public string[] OpenScenes => M.Engine.Scenes.Loaded.Where(s => !s.IsUnloading && !s.IsPersistent).Select(s => s.Name).ToArray();

    /// <summary>Analytics lines naming an event so far (compare before and after: the log outlives a test).</summary>
    public static int Events(string name) => AnalyticsSdk.RecentLines.Count(l => l.Contains(name, StringComparison.Ordinal));

    public void Dispose()
    {
        M.Dispose();
        SoundOutput.Player = new SilentSoundPlayer();
    }
}
