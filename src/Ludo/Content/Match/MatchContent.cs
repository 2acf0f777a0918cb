using System.Numerics;
using Ludo.Board;
using Ludo.Core;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Rendering;

namespace Ludo.Content;

/// <summary>
/// The match's designer data: the four seats' board settings, the cell library, the token, home and
/// panel templates of each seat, the six dice themes and the bots' emotion table. Everything is
/// registered in the resource library under the paths the factories load from.
/// </summary>
public static class MatchContent
{
    public const string EmotionsTablePath = "Emotions/EmotionsTable";

    /// <summary>
    /// The usual seat colours: blue for the human at the bottom, then red, green and yellow clockwise.
    /// What is painted asks <see cref="SeatColours.Of"/>, which follows the player's palette.
    /// </summary>
    public static readonly Color[] SeatColors = SeatColours.Usual;

    public static readonly Color BoardCell = Color.FromHex("#F7F4EC");
    public static readonly Color DefendedCell = Color.FromHex("#C9C3B3");
    public static readonly Color TakeBackColor = Color.FromHex("#E86FB0");
    public static readonly Color MoveMultiplierColor = Color.FromHex("#F28C28");
    public static readonly Color OrangeSaucer = Color.FromHex("#F28C28");
    public static readonly Color PinkSaucer = Color.FromHex("#E86FB0");

    /// <summary>
    /// The four seats. Seat 0's wing points down, with its home in the bottom-left corner next to its
    /// start cell; each next seat's wing is turned a quarter turn clockwise (left, up, right), each
    /// wing origin two cells from the centre along its outward direction.
    /// </summary>
    public static PlayerBoardSettings[] CreateBoardSettings() => new[]
    {
        new PlayerBoardSettings(0, new Vector2(-1.125f, -1.125f), new Vector2(0, -2), 180f),
        new PlayerBoardSettings(1, new Vector2(-1.125f, 1.125f), new Vector2(-2, 0), 90f),
        new PlayerBoardSettings(2, new Vector2(1.125f, 1.125f), new Vector2(0, 2), 0f),
        new PlayerBoardSettings(3, new Vector2(1.125f, -1.125f), new Vector2(2, 0), -90f),
    };

    /// <summary>The panels sit in the screen corners beside their seats' homes.</summary>
    public static Vector3 PanelAnchor(int seat) => seat switch
    {
        0 => new Vector3(-1.1f, -2.6f, 0),
        1 => new Vector3(-1.1f, 2.6f, 0),
        2 => new Vector3(1.1f, 2.6f, 0),
        _ => new Vector3(1.1f, -2.6f, 0),
    };

    /// <summary>The dice themes: name and the curve of roll chances. Every shipped theme is fair.</summary>
    public static readonly (string Name, AnimationCurve Curve)[] DiceThemes =
    {
        // Straight lines through half-seeds, so that no seed lands exactly on a whole value.
        ("Classic", AnimationCurve.Linear(-0.5f, 0f, DiceSettings.SeedCount - 0.5f, 6f)),
        ("Ruby", AnimationCurve.Linear(-0.5f, 6f, DiceSettings.SeedCount - 0.5f, 0f)),
        ("Ocean", Stairs(3, 5, 1, 6, 2, 4)),
        ("Forest", Stairs(6, 1, 5, 2, 4, 3)),
        ("Sunset", Stairs(2, 4, 6, 1, 3, 5)),
        ("Galaxy", Stairs(4, 2, 6, 3, 1, 5)),
    };

    /// <summary>Each theme's die: body, pips and the saucer it rests on, in the theme's order.</summary>
    public static readonly (string Body, string Pips, string Saucer)[] DiceLooks =
    {
        ("#FFFFFF", "#2B3A55", "#7C5CFF"),
        ("#E8414F", "#FFFFFF", "#8E1B2A"),
        ("#2F8FE8", "#FFFFFF", "#0E4F8C"),
        ("#34B46A", "#FFFFFF", "#1E6B3F"),
        ("#FF8A3D", "#FFFFFF", "#C2461B"),
        ("#5B3FD1", "#FFE066", "#1F1650"),
    };

    // Six equal steps over the seeds, one face each.
    private static AnimationCurve Stairs(int a, int b, int c, int d, int e, int f)
    {
        const float step = DiceSettings.SeedsPerFace;
        return AnimationCurve.Steps((0f, a), (step, b), (2 * step, c), (3 * step, d), (4 * step, e), (5 * step, f));
    }

    /// <summary>The emotion table: name, how it is shown, its words, moods and suitable events.</summary>
    private static Emotion[] CreateEmotions(ResourceLibrary resources)
    {
        Emotion E(EmotionName name, DialogType type, string text, EmotionType[] moods, GameEventType[] events)
        {
            string path = $"Emotions/{name}";
            resources.RegisterTemplate(path, () => MatchUiTemplates.BuildEmotion(name, type, text));
            return new Emotion
            {
                emotionPrefab = resources.GetTemplate(path),
                emotionName = name,
                dialogType = type,
                text = text,
                emotionTypes = moods,
                gameEventTypes = events,
            };
        }
        return new[]
        {
            E(EmotionName.Nice, DialogType.Emotion, "Nice!", new[] { EmotionType.Kind },
                new[] { GameEventType.Greeting, GameEventType.Attack, GameEventType.Luck, GameEventType.Answer }),
            E(EmotionName.Laugh, DialogType.Emotion, "Ha ha!", new[] { EmotionType.Bully, EmotionType.Kind },
                new[] { GameEventType.Attack, GameEventType.Luck, GameEventType.Answer }),
            E(EmotionName.Cry, DialogType.Emotion, "Boo hoo...", new[] { EmotionType.Sad },
                new[] { GameEventType.Attacked, GameEventType.UnLuck }),
            E(EmotionName.Angry, DialogType.Emotion, "Grr!", new[] { EmotionType.Angry },
                new[] { GameEventType.Attacked, GameEventType.UnLuck, GameEventType.Answer }),
            E(EmotionName.GoodGame, DialogType.Phrase, "Good game!", new[] { EmotionType.Kind },
                new[] { GameEventType.Finish, GameEventType.Answer }),
            E(EmotionName.GoodLuck, DialogType.Phrase, "Good luck!", new[] { EmotionType.Kind },
                new[] { GameEventType.Greeting, GameEventType.Answer }),
            E(EmotionName.Oops, DialogType.Phrase, "Oops!", new[] { EmotionType.Sad, EmotionType.Bully },
                new[] { GameEventType.Attack, GameEventType.Attacked, GameEventType.UnLuck }),
            E(EmotionName.ThankYou, DialogType.Phrase, "Thank you!", new[] { EmotionType.Kind, EmotionType.Angry },
                new[] { GameEventType.Luck, GameEventType.Finish, GameEventType.Answer }),
        };
    }

    /// <summary>Registers every template and data asset of the match.</summary>
    public static void Register(ResourceLibrary resources)
    {
        RegisterCells(resources);
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            int s = seat;
            resources.RegisterTemplate(PlayerFactory.HomePath(s), () => BuildHome(s));
            resources.RegisterTemplate(PlayerFactory.PanelPath(s, false), () => MatchUiTemplates.BuildPanel(s));
            resources.RegisterTemplate(PlayerFactory.PanelPath(s, true), () => MatchUiTemplates.BuildPanel(s, person: true));
            resources.RegisterTemplate($"{TokenFactory.ResourcePath}/Token{s}", () => BuildToken(s));
        }
        for (int i = 0; i < DiceThemes.Length; i++)
        {
            int theme = i;
            var look = DiceLooks[i];
            // One animation data per theme, shared by every die made from its template.
            var skeleton = DiceSkeleton.Create(DiceThemes[i].Name, Color.FromHex(look.Body), Color.FromHex(look.Pips), Color.FromHex(look.Saucer));
            resources.RegisterTemplate($"{ThemeService.DiceFolder}/{DiceThemes[i].Name}", () => BuildDice(theme, skeleton));
        }
        resources.Register(EmotionsTablePath, CreateEmotions(resources));
        MatchUiTemplates.Register(resources);
    }

    private static void RegisterCells(ResourceLibrary resources)
    {
        resources.RegisterTemplate("Cells/Simple", () => BuildCell<Cell>("SimpleCell", CellType.Simple, BoardArt.Cell()));
        resources.RegisterTemplate("Cells/Defended", () => BuildCell<Cell>("DefendedCell", CellType.Defended, BoardArt.DefendedCell()));
        resources.RegisterTemplate("Cells/Cross", () => BuildCell<CrossCell>("CrossCell", CellType.Cross, BoardArt.Cell()));
        resources.RegisterTemplate("Cells/Finish", BuildFinishCell);
        resources.RegisterTemplate("Cells/TakeBack", () => BuildCell<TakeBackCell>("TakeBackCell", CellType.TakeBack, BoardArt.SpecialCell("TakeBack", TakeBackColor, false)));
        resources.RegisterTemplate("Cells/MoveMultiplier", () => BuildCell<MoveMultiplierCell>("MoveMultiplierCell", CellType.MoveMultiplier, BoardArt.SpecialCell("MoveMultiplier", MoveMultiplierColor, true)));
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            int s = seat;
            resources.RegisterTemplate($"Cells/Color{s}", () => BuildColorCell(s));
            resources.RegisterTemplate($"Cells/Home{s}", () =>
            {
                var node = new Node($"HomeCell{s}");
                var cell = node.AddComponent(new HomeCell { cellType = CellType.Home, playerId = s });
                cell.cellSprite = Picture.Create(node, "Sprite", Color.White, 0, BoardArt.HomeSocket(s, SeatColours.Of(s)));
                return node;
            });
        }
        var library = new CellsLibrary
        {
            simpleCell = resources.Load<Cell>("Cells/Simple"),
            defendedCell = resources.Load<Cell>("Cells/Defended"),
            crossCell = resources.Load<CrossCell>("Cells/Cross"),
            finishCell = resources.Load<FinishCell>("Cells/Finish"),
            takeBackCell = resources.Load<TakeBackCell>("Cells/TakeBack"),
            moveMultiplierCell = resources.Load<MoveMultiplierCell>("Cells/MoveMultiplier"),
            colorCells = Enumerable.Range(0, Constants.MaxPlayersCount).Select(s => resources.Load<ColorCell>($"Cells/Color{s}")!).ToArray(),
            homeCells = Enumerable.Range(0, Constants.MaxPlayersCount).Select(s => resources.Load<HomeCell>($"Cells/Home{s}")!).ToArray(),
        };
        resources.Register(CellsLibrary.ResourcePath, library);
    }

    // A cell picture is drawn at 95 % of its cell; this size makes it fill the cell, grid line to grid line.
    private static readonly Vector2 CellPictureSize = new(Constants.CellSize / 0.95f);

    private static Node BuildCell<T>(string name, CellType type, Sprite sprite) where T : Cell, new()
    {
        var node = new Node(name);
        var cell = node.AddComponent(new T { cellType = type });
        cell.cellSprite = Picture.Create(node, "Sprite", Color.White, 0, sprite, CellPictureSize);
        cell.cellSprite.Node.SetUniformScale(0.95f);
        return node;
    }

    private static Node BuildFinishCell()
    {
        var node = new Node("FinishCell");
        var cell = node.AddComponent(new FinishCell { cellType = CellType.Finish });
        cell.seatSprites = Enumerable.Range(0, Constants.MaxPlayersCount).Select(s => BoardArt.FinishTriangle(s, SeatColours.Of(s))).ToArray();
        cell.cellSprite = Picture.Create(node, "Sprite", Color.White, 0, cell.seatSprites[0]);
        return node;
    }

    /// <summary>The turn of seat s's wing, for marks that point along its path.</summary>
    private static float WingAngle(int seat) => CreateBoardSettings()[seat].wingRotationAngle;

    private static Node BuildColorCell(int seat)
    {
        var node = new Node($"ColorCell{seat}");
        var cell = node.AddComponent(new ColorCell { cellType = CellType.ColorSimple, playerId = seat });
        cell.cellSprite = Picture.Create(node, "Sprite", Color.White, 0, BoardArt.ColorCell(seat, SeatColours.Of(seat)), CellPictureSize);
        cell.cellSprite.Node.SetUniformScale(0.95f);
        // The colour cells stand upright on screen; the start arrow points where the wing's tokens walk
        // from it, towards the centre.
        cell._firstCellSprite = Picture.Create(node, "FirstMark", Color.White, 1, BoardArt.StartArrow());
        cell._firstCellSprite.Node.LocalRotation = WingAngle(seat) + 180f;
        cell._blockCellSprite = Picture.Create(node, "BlockedMark", Color.White, 2, BoardArt.LockMark());
        return node;
    }

    private static Node BuildHome(int seat)
    {
        var node = new Node($"Home{seat}");
        var home = node.AddComponent(new HomeView { playerId = seat });
        home._homeSprite = Picture.Create(node, "Area", Color.White, -2, BoardArt.HomeArea(seat, SeatColours.Of(seat)), new Vector2(HomeAreaSide));
        var anchors = new Node[Constants.TokensCount];
        var offsets = new[] { new Vector3(-0.3f, 0.3f, 0), new Vector3(0.3f, 0.3f, 0), new Vector3(-0.3f, -0.3f, 0), new Vector3(0.3f, -0.3f, 0) };
        for (int i = 0; i < anchors.Length; i++)
        {
            anchors[i] = new Node($"HomeCellAnchor{i}");
            anchors[i].SetParent(node);
            anchors[i].LocalPosition = offsets[i];
            Picture.Create(anchors[i], "Spot", Color.White, -1, BoardArt.HomeSpot(seat, SeatColours.Of(seat)));
        }
        home.homeCellsTransforms = anchors;
        return node;
    }

    /// <summary>A home area fills its six-by-six corner of the board, a hair inside the grid.</summary>
    public const float HomeAreaSide = 6 * Constants.CellSize - 0.03f;

    private static Node BuildToken(int seat)
    {
        var node = new Node($"Token{seat}");
        node.AddComponent(new Token { _ownerId = seat });
        var viewNode = new Node("View");
        viewNode.SetParent(node);
        var ring = new Vector2(BoardArt.RingSize);
        var view = new TokenView
        {
            _tokenSprite = Picture.Create(viewNode, "Token", Color.White, 20, BoardArt.Pawn(seat, SeatColours.Of(seat)), BoardArt.PawnSize),
            availableHighLight = Picture.Create(viewNode, "Available", Color.White, 19, BoardArt.AvailableRing(), ring),
            chosenHighLight = Picture.Create(viewNode, "Chosen", Color.White, 18, BoardArt.ChosenRing(), ring),
            blockSprite = Picture.Create(viewNode, "Block", Color.White, 21, BoardArt.Shield(), BoardArt.ShieldSize),
            _flashSprite = Picture.Create(viewNode, "Flash", Color.White.WithAlpha(0f), 22, BoardArt.PawnFlash(), BoardArt.PawnSize),
            _sparkleSprite = Picture.Create(viewNode, "Sparkle", Color.White, 23, BoardArt.Sparkle()),
        };
        view.blockSprite.Node.LocalPosition = new Vector3(0.3f, 0.32f, 0);
        view.availableHighLight.Node.AddComponent(new Pulse { bob = view._tokenSprite.Node });
        view.availableHighLight.Node.SetActive(false);
        view.chosenHighLight.Node.SetActive(false);
        view.blockSprite.Node.SetActive(false);
        view._flashSprite.Node.SetActive(false);
        view._sparkleSprite.Node.SetActive(false);
        viewNode.AddComponent(new CircleTouchArea { Radius = TokenView.DefaultColliderRadius, Priority = 10 });
        viewNode.AddComponent(view);
        viewNode.SetUniformScale(0.25f);
        return node;
    }

    private static Node BuildDice(int theme, SkeletonData skeleton)
    {
        var (name, curve) = DiceThemes[theme];
        return MatchUiTemplates.BuildDice(theme, name, new DiceSettings(theme, name, curve), skeleton);
    }
}
