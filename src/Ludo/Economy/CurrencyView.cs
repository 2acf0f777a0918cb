using System.Collections;
using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>
/// Shows a balance, counting smoothly up or down to the new one whenever the wallet changes. The shown
/// text is kept in <see cref="Text"/>; its label follows <see cref="OnTextChanged"/>.
/// </summary>
public sealed class CurrencyView : Component
{
    public const float StepSeconds = 0.05f;
    public const float ChangeDuration = 2f;

    public Text? _text;
    public CurrencyType _type = CurrencyType.Coins;
    public string _prefix = "";
    public string _postfix = "";
    private float _currencyValue;

    public readonly Callback<string> OnTextChanged = new();

    public string Text { get; private set; } = "";

    /// <summary>The value currently shown.</summary>
    public float CurrencyValue => _currencyValue;

    /// <summary>
    /// The short number form: 999, 1K, 1.9K, 999.9K, 1M, 1.2M. Digits are cut, not rounded.
    /// </summary>
    public static string GetCurrencyViewText(int value)
    {
        float x;
        string suffix;
        if (value >= 1000 && value <= 999999) { x = value / 100 / 10f; suffix = "K"; }
        else if (value >= 1000000) { x = value / 100000 / 10f; suffix = "M"; }
        else { x = value; suffix = ""; }
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", x.ToString(CultureInfo.InvariantCulture), suffix);
    }

    protected override void Start() => StartRoutine(SmoothUpdateText(0f));

    protected override void OnEnable() => GameFoundation.Wallet.OnUpdate.Add(ChangeCount);

    protected override void OnDisable() => GameFoundation.Wallet.OnUpdate.Remove(ChangeCount);

    private void ChangeCount(CurrencyType type)
    {
        if (type == _type) StartRoutine(SmoothUpdateText(ChangeDuration));
    }

    public void UpdateText(float duration) => StartRoutine(SmoothUpdateText(duration));

    private IEnumerator SmoothUpdateText(float duration)
    {
        int target = GameFoundation.Wallet.Count(_type);
        float steps = duration / StepSeconds + 1f;
        int step = 0;
        float increment = duration < StepSeconds ? target - _currencyValue : (target - _currencyValue) / steps;
        while (step < steps - 1)
        {
            yield return new WaitForSeconds(StepSeconds);
            if (_currencyValue + increment > GameFoundation.Wallet.Count(_type)) break;
            _currencyValue += increment;
            Show();
            step++;
        }
        _currencyValue = GameFoundation.Wallet.Count(_type);
        Show();
    }

    private void Show()
    {
        Text = _prefix + GetCurrencyViewText((int)_currencyValue) + _postfix;
        if (_text != null) _text.Value = Text;
        OnTextChanged.Invoke(Text);
    }
}
