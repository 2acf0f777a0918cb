/*
 * Registers the match scene's objects and services in the container. GameScene.Build fills the
 * fields, then the scene's registered installer finds this component and calls InstallBindings.
 * Scene components are bound as existing instances, BotController and the factories by type. The
 * fields must be set before that call, since the ! marks check nothing at run time.
 */
using System.Numerics;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.MatchUi;

/// <summary>The match scene's installer: binds the scene's objects and services before they receive their collaborators.</summary>
public sealed class GameInstaller : Component, ISceneInstaller
{
    public BoardController? _boardController;
    public GameController? _gameController;
    public GameBuilder? _gameBuilder;
    public GameUI? _gameUI;
    public GameTimer? _gameTimer;
    public EmotionsController? _emotionsController;
    public UfoController? _ufoController;
    public Tester? _tester;

    public void InstallBindings(ServiceContainer container, Scene scene)
    {
        BindInstallerInterface(container);
        container.Bind(_boardController!);
        container.Bind(_gameController!);
        container.Bind(_gameBuilder!);
        container.Bind(_gameTimer!);
        container.Bind(_gameUI!);
        container.Bind(_emotionsController!);
        container.Bind<BotController>();
        container.Bind(_ufoController!);
        container.Bind(_tester!);
        BindFactories(container);
    }

    private void BindInstallerInterface(ServiceContainer container)
    {
        // GetInterfaces also returns interfaces inherited from base classes, so this instance is
        // bound under those as well as ISceneInstaller.
        foreach (var i in GetType().GetInterfaces()) container.Bind(i, this);
    }

    private static void BindFactories(ServiceContainer container)
    {
        container.Bind<ICellFactory, CellFactory>();
        container.Bind<IPlayerFactory, PlayerFactory>();
        container.Bind<ITokenFactory, TokenFactory>();
    }
}
