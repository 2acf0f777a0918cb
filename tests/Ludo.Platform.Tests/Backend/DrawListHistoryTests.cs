/*
 * Checks how DrawListHistory compares a new draw list with the remembered one. Remember stores a
 * frame, CommonPrefix counts how many leading commands are unchanged, and Forget drops the stored
 * frame. The tests alter one thing in an otherwise equal frame and expect the count to stop at
 * that command's index.
 */
using System.Numerics;
using Ludo.Platform.Backend;
using Ludo.Platform.Rendering;

namespace Ludo.Platform.Tests.Backend;

public class DrawListHistoryTests
{
    private static readonly Sprite Board = new("board", 4, 4);
    private static readonly Sprite Token = new("token", 2, 2);

    /// <summary>
    /// Builds five commands: board 0, clip push 1, text 2, clip pop 3, token 4. The expected counts
    /// below are these indices, so adding a command here shifts them.
    /// </summary>
    private static DrawList Frame(float tokenX, string label = "Your turn")
    {
        var list = new DrawList();
        list.AddSprite(Board, new Vector2(270, 480), new Vector2(500, 500), 0, Color.White);
        list.PushClip(new ScreenRect(0, 0, 540, 960));
        list.AddText(label, new Vector2(10, 10), 24, Color.White);
        list.PopClip();
        list.AddSprite(Token, new Vector2(tokenX, 300), new Vector2(40, 40), 0, Color.White);
        return list;
    }

    [Fact]
    public void AFrameLikeTheLastMatchesWhole()
    {
        var history = new DrawListHistory();
        history.Remember(Frame(100));
        Assert.Equal(5, history.CommonPrefix(Frame(100)));
    }

    [Fact]
    public void TheMatchStopsAtTheFirstChange()
    {
        var history = new DrawListHistory();
        history.Remember(Frame(100));
        Assert.Equal(4, history.CommonPrefix(Frame(101)));
        // Equal text in another string object still matches; other text does not.
        Assert.Equal(5, history.CommonPrefix(Frame(100, new string("Your turn".AsSpan()))));
        // The label is command 2, so the board and the clip push still match.
        Assert.Equal(2, history.CommonPrefix(Frame(100, "Wait")));
    }

    [Fact]
    public void RepaintedSpriteIsAChangeThoughItIsTheSameObject()
    {
        var sprite = new Sprite("bar", 2, 2);
        var list = new DrawList();
        list.AddSprite(sprite, Vector2.Zero, Vector2.One, 0, Color.White);
        list.AddSprite(Token, Vector2.Zero, Vector2.One, 0, Color.White);
        var history = new DrawListHistory();
        history.Remember(list);
        // The very same list is compared, so the reference alone cannot reveal the change; the
        // history must also notice that the sprite was marked.
        sprite.MarkChanged();
        Assert.Equal(0, history.CommonPrefix(list));
    }

    [Fact]
    public void ALongerOrShorterListMatchesUpToTheShorterAndTheLimit()
    {
        var history = new DrawListHistory();
        var shorter = Frame(100);
        history.Remember(shorter);
        var longer = Frame(100);
        longer.AddSprite(Token, Vector2.Zero, Vector2.One, 0, Color.White);
        Assert.Equal(5, history.CommonPrefix(longer));
        // The second argument caps the count, though five commands match.
        Assert.Equal(2, history.CommonPrefix(longer, 2));
        history.Remember(longer);
        Assert.Equal(5, history.CommonPrefix(shorter));
        history.Forget();
        // With nothing remembered, no command matches.
        Assert.Equal(0, history.CommonPrefix(shorter));
    }
}
