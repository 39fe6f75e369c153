using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.Sound;

namespace Shariki.Screens;

/// <summary>
/// Shows that a character typed into its object's input field did not enter: the field's face flushes and
/// fades back, and the board's refusal sounds, so no letter ever vanishes unnoticed (the flush still shows
/// with the sound off).
/// </summary>
public sealed class RefusalSignal : Component
{
    private const float FadeSeconds = 0.4f;

    public Image? Face;

    /// <summary>The face's colour at the moment of refusal.</summary>
    public Color Refused;

    private Color _rest;
    private float _left;

    public void Signal()
    {
        _left = FadeSeconds;
        var sounds = SoundsManager.Instance;
        sounds?.AddSound(sounds.Owner, SoundIds.DontMovieBall, 0f, 1f);
        Show();
    }

    protected override void Start()
    {
        if (Face != null)
        {
            _rest = Face.Color;
        }
        if (GetComponent<InputField>() is { } field)
        {
            field.OnRefused = Signal;
        }
    }

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left = Math.Max(_left - Time.DeltaTime, 0f);
        Show();
    }

    private void Show()
    {
        if (Face == null)
        {
            return;
        }
        var t = _left / FadeSeconds;
        Face.Color = new Color(MathX.Lerp(_rest.R, Refused.R, t), MathX.Lerp(_rest.G, Refused.G, t), MathX.Lerp(_rest.B, Refused.B, t),
            MathX.Lerp(_rest.A, Refused.A, t));
    }
}
