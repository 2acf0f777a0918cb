using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Backend;
using Ludo.Platform.Storage;

namespace Ludo;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.FromEnvironment();
        options.ReadyScene = Constants.MenuSceneName;
        using var host = new DesktopHost(options);
        return host.Run((engine, audio) =>
        {
            var sound = new DesktopSound(audio);
            sound.Prepare(AudioContent.CreateClips());
            SoundOutput.Player = sound;
            ProjectContext.Start(engine, new ProjectOptions { DataFolder = DataFolder.Path });
            GameScene.Register(engine);
            if (!engine.Scenes.IsRegistered(Constants.MenuSceneName)) PlaceholderMenu.Register(engine);
            engine.Scenes.Load(Constants.MenuSceneName);
        });
    }
}

/// <summary>
/// The first screen until the start menu is registered by the menu code: the title, a rolling die
/// and four tokens, so the window shows the game is alive.
/// </summary>
internal static class PlaceholderMenu
{
    public static void Register(Engine engine) => engine.Scenes.Register(Constants.MenuSceneName, Build);

    private static void Build(Scene scene)
    {
        var camera = scene.CreateNode("Main Camera").AddComponent(new Camera { OrthographicSize = 9.6f, BackgroundColor = Color.FromHex("#EEF2FB") });
        camera.Node.LocalPosition = new System.Numerics.Vector3(0, 0, -10);

        var dice = scene.CreateNode("Dice").AddComponent(new Ludo.Platform.Animation.SkeletonAnimation
        {
            SkeletonData = Ludo.Platform.Animation.DiceSkeleton.Create(),
            Size = new System.Numerics.Vector2(3.2f, 3.2f),
            SortingOrder = 10,
        });
        dice.Node.LocalPosition = new System.Numerics.Vector3(0, 0.5f, 0);
        dice.Node.AddComponent(new DiceRoller());

        string[] colours = { "#FF5A5F", "#2EC4B6", "#FFB400", "#4C6FFF" };
        for (int i = 0; i < 4; i++)
        {
            var token = scene.CreateNode("Token" + i).AddComponent(new Ludo.Platform.Graphics.SpriteRenderer
            {
                Sprite = TokenSprite,
                Color = Color.FromHex(colours[i]),
                Size = new System.Numerics.Vector2(1.2f, 1.2f),
            });
            token.Node.LocalPosition = new System.Numerics.Vector3(-2.7f + i * 1.8f, -4f, 0);
        }

        var canvas = Ludo.Platform.UI.Ui.CreateCanvas(scene);
        var title = Ludo.Platform.UI.Ui.CreateText(canvas.Node, "Title", "LUDO", 150, Color.FromHex("#2B3A55"));
        title.Node.GetComponent<Ludo.Platform.UI.RectTransform>()!.Stretch(0, 220, 0, 1500);
        var sub = Ludo.Platform.UI.Ui.CreateText(canvas.Node, "Subtitle", "Roll, race and bring all four home", 52, Color.FromHex("#5B6B88"));
        sub.Node.GetComponent<Ludo.Platform.UI.RectTransform>()!.Stretch(60, 430, 60, 1390);
    }

    private static Ludo.Platform.Rendering.Sprite? _token;

    private static Ludo.Platform.Rendering.Sprite TokenSprite => _token ??= MakeToken();

    private static Ludo.Platform.Rendering.Sprite MakeToken()
    {
        const int n = 128;
        var s = new Ludo.Platform.Rendering.Sprite("token", n, n);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f, d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(n / 2f - 2 - d, 0f, 1f);
            float ring = d > n * 0.36f ? 1f : 0.85f;
            float shine = Math.Clamp(1f - MathF.Sqrt((dx + 18) * (dx + 18) + (dy + 22) * (dy + 22)) / 30f, 0f, 1f) * 0.5f;
            int i = (y * n + x) * 4;
            s.Pixels[i] = s.Pixels[i + 1] = s.Pixels[i + 2] = (byte)Math.Clamp((ring + shine) * 255f, 0, 255);
            s.Pixels[i + 3] = (byte)(a * 255f);
        }
        return s;
    }

    /// <summary>Rolls the die again and again, landing on a random face each time.</summary>
    private sealed class DiceRoller : Component
    {
        protected override void Start() => StartRoutine(Roll());

        private System.Collections.IEnumerator Roll()
        {
            var anim = Node.GetComponent<Ludo.Platform.Animation.SkeletonAnimation>()!;
            while (true)
            {
                yield return new WaitForSeconds(1.2f);
                anim.Skeleton.SetSkin("ufo");
                anim.Skeleton.SetToSetupPose();
                anim.TimeScale = 0.75f;
                anim.AnimationState.SetAnimation(0, "animation", false);
                yield return new WaitForSeconds(0.5f);
                anim.Skeleton.SetSkin(GameRandom.Range(1, 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
