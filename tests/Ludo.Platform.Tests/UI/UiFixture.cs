using System.Numerics;
using Ludo.Platform.Hosting;
using Ludo.Platform.UI;

namespace Ludo.Platform.Tests.UI;

/// <summary>A headless host with one loaded scene whose build step the test supplies.</summary>
internal static class UiFixture
{
    public static HeadlessHost Load(Action<Scene> build, string name = "UiTest")
    {
        var host = new HeadlessHost();
        host.Scenes.Register(name, build);
        host.Scenes.Load(name);
        host.Step();
        return host;
    }

    /// <summary>A button of a given screen rectangle (top-left corner, size) on a canvas.</summary>
    public static Button ButtonAt(Canvas canvas, float x, float y, float w, float h, string name = "Button")
    {
        var b = Ui.CreateButton(canvas.Node, name);
        b.Node.GetComponent<RectTransform>()!.Place(RectTransform.Anchors.TopLeft, new Vector2(w, h), new Vector2(x, -y));
        return b;
    }

    public static void Press(this HeadlessHost host, float x, float y) { host.PressAt(new Vector2(x, y)); host.Step(); }
    public static void Release(this HeadlessHost host, float x, float y) { host.ReleaseAt(new Vector2(x, y)); host.Step(); }
    public static void Move(this HeadlessHost host, float x, float y) { host.Engine.Input.Move(new Vector2(x, y)); host.Step(); }
    public static void Tap(this HeadlessHost host, float x, float y) => host.Tap(new Vector2(x, y));
}
