using System.Collections;
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>The pink saucer's cell: a token stopping here is flown back by twice its steps, at most 12.</summary>
public class TakeBackCell : Cell
{
    private UfoController _ufoController = null!;

    public void Construct(UfoController ufoController) => _ufoController = ufoController;

    protected override void Awake()
    {
        cellType = CellType.TakeBack;
        IsAvailableAutoMove = false;
    }

    public override IEnumerator MoveEndAction(Token token, int stepsCount)
    {
        token.OwnerPlayer.PlayerActions.OnUnLuck.Invoke();
        return SaucerFlight.Fly(_ufoController, UfoController.UfoType.Pink, token, Math.Max(-2 * Math.Abs(stepsCount), -MoveMultiplierCell.MaxFlightSteps));
    }
}
