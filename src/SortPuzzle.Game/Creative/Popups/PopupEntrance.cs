using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// Every time the popup opens, its dimmer fades in and its card springs up from small. Texts are drawn at
/// their font size whatever the transform's scale, so their sizes follow the card's.
/// </summary>
public sealed class PopupEntrance : Component
{
    public const float Duration = 0.4f;

    [SerializeField]
    private Transform? _card;

    [SerializeField]
    private Image? _dimmer;

    private Color _dimmerColor;
    private (Text Text, float Size)[] _texts = [];

    public void SetUp(Transform card, Image dimmer)
    {
        _card = card;
        _dimmer = dimmer;
        _dimmerColor = dimmer.Color;
        _texts = card.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => (t, t.FontSize)).ToArray();
    }

    protected override void OnEnable()
    {
        if (_card is { } card && card)
        {
            card.LocalScale = new Vector3(0.6f);
            FitTexts(0.6f);
            card.ScaleTo(Vector3.One, Duration).SetEase(Ease.OutBack).SetLink(card.GameObject)
                .OnUpdate(() => FitTexts(card.LocalScale.X))
                .OnComplete(() => FitTexts(1f));
        }
        if (_dimmer is { } dimmer && dimmer)
        {
            dimmer.Color = _dimmerColor.WithAlpha(0f);
            Tweens.To(() => dimmer.Color, c => dimmer.Color = c, _dimmerColor, Duration * 0.6f).SetLink(dimmer.GameObject);
        }
    }

    private void FitTexts(float scale)
    {
        foreach (var (text, size) in _texts)
        {
            text.FontSize = size * MathF.Max(scale, 0.01f);
        }
    }
}
