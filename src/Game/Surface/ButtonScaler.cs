using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Engine;

namespace PlanetRail.Surface;

/// <summary>Shrinks a button while it is pressed and grows it back on release, optionally with the click sound.</summary>
public sealed class ButtonScaler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float scaleDownFactor = 0.9f;

    /// <summary>Seconds of each scale tween.</summary>
    public float animationDuration = 0.1f;
    public Vector3 originalScale;
    public bool playSound;

    protected override void Start() => originalScale = Transform.LocalScale;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A running tween is left alone: the new one takes over the scale from where it is.
        Transform.TweenScale(originalScale * scaleDownFactor, animationDuration).SetEase(Ease.OutQuad);
        if (playSound && AudioManager.instance is { } audio && Exists(audio))
            audio.OnButtonClickSound();
    }

    public void OnPointerUp(PointerEventData eventData)
        => Transform.TweenScale(originalScale, animationDuration).SetEase(Ease.OutQuad);
}
