using System.Numerics;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>
/// The match scene "Game": its objects and its installer. <see cref="Register"/> makes it loadable;
/// the content (<see cref="MatchContent.Register"/>) and the project-wide services must be in place
/// before it loads.
/// </summary>
public static class GameScene
{
    /// <summary>Half the visible height of the board camera on the reference portrait screen.</summary>
    public const float CameraSize = 3.4667f;

    /// <summary>How far below the board's centre the camera looks, in world units.</summary>
    public const float CameraDrop = -0.12f;

    /// <summary>A saucer: its shadow on the board and the body that lifts off it.</summary>
    private static Node BuildSaucer(Node parent, string name, string look, Color color)
    {
        var node = new Node(name);
        node.SetParent(parent);
        Picture.Create(node, "Shadow", Color.White, 29, BoardArt.SaucerShadow(), new Vector2(BoardArt.SaucerSize.X, BoardArt.SaucerSize.X * 0.4f));
        var body = new Node("Body");
        body.SetParent(node);
        Picture.Create(body, "Picture", Color.White, 31, BoardArt.Saucer(look, color), BoardArt.SaucerSize);
        return node;
    }

    private sealed class Installer : ISceneInstaller
    {
        public void InstallBindings(ServiceContainer container, Scene scene) =>
            (scene.FindComponent<GameInstaller>() ?? throw new InvalidOperationException("The match scene has no installer")).InstallBindings(container, scene);
    }

    public static void Register(Engine engine) => engine.Scenes.Register(Constants.GameSceneName, Build, new Installer());

    /// <summary>Builds the objects of the match scene.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateNode("Main Camera");
        // The board sits a little above the middle of the screen: more room below for the human's panel.
        camera.LocalPosition = new Vector3(0, CameraDrop, 0);
        camera.AddComponent(new Camera { OrthographicSize = CameraSize });
        var sky = Picture.Create(camera, "Sky", Color.White, -200, BoardArt.Sky(), new Vector2(4f, 7f));
        camera.AddComponent(new BoardCameraFitter { _backdrop = sky });

        var controller = scene.CreateNode("GameController").AddComponent(new GameController());
        var board = scene.CreateNode("Board");
        var boardController = board.AddComponent(new BoardController());
        var holder = new Node("BoardHolder");
        holder.SetParent(board);
        Picture.Create(board, "BoardBase", Color.White, -100, BoardArt.BoardBase());

        var overlay = MatchOverlayBuilder.Build(scene);

        var builder = scene.CreateNode("GameBuilder").AddComponent(new GameBuilder
        {
            boardHolder = holder,
            playerPanelTransforms = overlay.PanelAnchors,
            playerBoardSettings = MatchContent.CreateBoardSettings(),
        });

        var timer = scene.CreateNode("GameTimer").AddComponent(new GameTimer());
        var emotions = scene.CreateNode("EmotionsController").AddComponent(new EmotionsController
        {
            _emotions = scene.Engine.Resources.Load<Emotion[]>(MatchContent.EmotionsTablePath) ?? Array.Empty<Emotion>(),
        });

        var saucers = scene.CreateNode("Saucers");
        var orange = BuildSaucer(saucers, "OrangeUFO", "Orange", MatchContent.OrangeSaucer);
        var pink = BuildSaucer(saucers, "PinkUFO", "Pink", MatchContent.PinkSaucer);
        var ufo = saucers.AddComponent(new UfoController { _orangeUFO = orange, _pinkUFO = pink });

        var tester = scene.CreateNode("Tester").AddComponent(new Tester());

        var gameUI = overlay.GameUI;
        MatchWindowsBuilder.Build(scene, gameUI);
        scene.CreateNode("MatchKeyboard").AddComponent(new MatchKeyboard());

        scene.CreateNode("GameInstaller").AddComponent(new GameInstaller
        {
            _boardController = boardController,
            _gameController = controller,
            _gameBuilder = builder,
            _gameUI = gameUI,
            _gameTimer = timer,
            _emotionsController = emotions,
            _ufoController = ufo,
            _tester = tester,
        });
    }
}
