using System.Collections;
using System.Numerics;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// A seat's chat spot in its panel: an emotion it sends pops up for three seconds, a picture over
/// the avatar, a phrase in a bubble beside the panel. A new one replaces the shown one at once.
/// </summary>
public sealed class EmotionsPanel : Component
{
    public const float GrowDuration = 0.5f;
    public const float ShowSeconds = 3f;

    public RectTransform? _emotionHolder;
    public RectTransform? _phraseHolder;

    /// <summary>The bubble a phrase is shown in here, its tail toward this panel's avatar (content; none: the phrase's own).</summary>
    public Ludo.Platform.Rendering.Sprite? _phraseBubble;

    private Node? _spawnedObject;

    /// <summary>The emotion's copy shown now, if any.</summary>
    internal Node? Shown => _spawnedObject;

    protected override void Awake() => HideImages();

    private void HideImages()
    {
        if (_spawnedObject == null) return;
        if (!_spawnedObject.IsDestroyed) DestroyImmediate(_spawnedObject);
        _spawnedObject = null;
    }

    public void ShowEmotion(Emotion emotion)
    {
        HideImages();
        if (emotion.emotionPrefab == null || !Node.ActiveInHierarchy) return;
        StartRoutine(ShowAndHide(emotion));
    }

    private IEnumerator ShowAndHide(Emotion emotion)
    {
        var holder = emotion.dialogType == DialogType.Phrase ? _phraseHolder : _emotionHolder;
        var copy = Engine.Resources.Instantiate(emotion.emotionPrefab!, holder?.Node ?? Node);
        _spawnedObject = copy;
        if (emotion.dialogType == DialogType.Phrase && _phraseBubble != null && copy.Find("Bubble")?.GetComponent<Image>() is { } bubble)
            bubble.Sprite = _phraseBubble;
        var scale = copy.LocalScale;
        copy.LocalScale = Vector3.Zero;
        copy.DOScale(new Vector3(scale.X, scale.Y, 0), GrowDuration).SetEase(Easing.OutBack).SetCosmetic();
        yield return new WaitForSeconds(ShowSeconds);
        if (copy.IsDestroyed) yield break;
        copy.DOScale(0f, GrowDuration).OnCompleted(() => { if (_spawnedObject == copy) HideImages(); });
    }
}
