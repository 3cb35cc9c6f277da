using System.Numerics;
using Tovarra.Match.Turn;
using Tovarra.Runtime;
using Tovarra.Runtime.Animation;
using Tovarra.Runtime.UI;
using Tovarra.Services.Locale;

namespace Tovarra.Match.Menu;

/// <summary>
/// The look of the opponent pick: while the roulette spins, the opponent's picture runs through the avatars,
/// quickly at first and slowing down; when it stops, the picture pops and the caption says the opponent is found.
/// </summary>
public sealed class RouletteView : Behaviour
{
    /// <summary>Avatars per second when the spin starts and when it ends.</summary>
    public const float StartRate = 16f;
    public const float EndRate = 4f;

    public const float PopSeconds = 0.35f;

    public Animator? roulette;
    public Image? picture;
    public GameplayInfo? gameplayInfo;

    /// <summary>The caption (its key set to the searching text) and the key it shows once the opponent is found.</summary>
    public UGUILocalize? caption;
    public string foundKey = "";

    private bool settled;

    protected override void LateUpdate()
    {
        if (roulette is null || picture is null) return;
        if (roulette.CurrentState == OpponentPickController.SpinState)
        {
            ShowSpinning(roulette.StateTime);
            return;
        }
        if (roulette.CurrentState != OpponentPickController.IdleState) return;
        if (!settled)
        {
            settled = true;
            if (caption is not null)
            {
                caption.m_key = foundKey;
                caption.Localize();
            }
        }
        float t = MathF.Min(roulette.StateTime / PopSeconds, 1f);
        float scale = 1f + 0.25f * MathF.Sin(t * MathF.PI);
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void ShowSpinning(float time)
    {
        if (gameplayInfo is null || gameplayInfo.allCharacters.Count == 0 || picture is null) return;
        // The rate falls linearly over the spin; the avatar index follows its integral.
        float spin = OpponentPickController.SpinSeconds;
        float t = MathF.Min(time, spin);
        float turns = StartRate * t - (StartRate - EndRate) * t * t / (2f * spin);
        int count = gameplayInfo.allCharacters.Count;
        int index = (int)turns % count;
        picture.Sprite = gameplayInfo.allCharacters[index];
        float tick = turns - MathF.Floor(turns);
        float scale = 0.92f + 0.08f * tick;
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Whether the caption has switched to the found text.</summary>
    public bool IsSettled => settled;
}
