using Helpers;
using Zorvex.Engine;

namespace Models;

// How a block shows its life and its strikes: the tints, the life text, the finger overlay, the death and
// the sounds. The rules of life and death are in Block.cs.
internal partial class Block
{
    /// <summary>A ring round the block for the life left, so that every strike visibly moves something even when the number does not.</summary>
    public SpriteRenderer lifeRing = null!;
    /// <summary>The ring's pictures from empty (first) to full (last); the nearest step to the life left is shown.</summary>
    public Picture[] lifeRingSteps = [];
    /// <summary>The soft sound of a ball strike; its source limits how often it starts, so many balls do not roar.</summary>
    public AudioSource ballStrikeSound = null!;

    private void AtualizaTxtVida()
    {
        txtVida.ShowAmount(vidaRestante, MoneyConverter.WholeMoney);
    }

    private void AtualizaCores()
    {
        var colour = CorDaVida();
        backgroundSpriteRenderer.Tint = colour;
        foregroundSpriteRenderer.Tint = colour;
        AtualizaAnelVida();
    }

    private void AtualizaAnelVida()
    {
        if (lifeRingSteps.Length == 0) return;
        double t = vidaInicial > 0 ? Math.Clamp(vidaRestante / vidaInicial, 0, 1) : 0;
        // Never the empty step while the block lives: a sliver is left until the fatal strike.
        int step = (int)Math.Round(t * (lifeRingSteps.Length - 1));
        if (vidaRestante > 0) step = Math.Max(1, step);
        lifeRing.Picture = lifeRingSteps[Math.Min(step, lifeRingSteps.Length - 1)];
    }

    private Color CorDaVida()
    {
        float t = (float)(vidaRestante / vidaInicial);
        return Lerp3(corFinal, corIntermediaria, corInicial, t);
    }

    /// <summary>From <paramref name="a"/> at 0 through <paramref name="b"/> at a half to <paramref name="c"/> at 1.</summary>
    public static Color Lerp3(Color a, Color b, Color c, float t) =>
        t < 0.5f ? Color.Lerp(a, b, t * 2) : Color.Lerp(b, c, (t - 0.5f) * 2);

    private void RetornaColorText()
    {
        txtVida.Color = corVidaNormal;
    }

    /// <summary>The finger graphics fade with the finger-hit animation's layer.</summary>
    private void ShowFingerOverlay()
    {
        if (_dead || _animator == null) return;
        float strength = _animator.Overlay(1);
        foreach (var sprite in (ReadOnlySpan<SpriteRenderer?>)[hitDedoSpriteRenderer1, hitDedoSpriteRenderer2])
        {
            if (sprite == null) continue;
            sprite.Visible = strength > 0.01f;
            sprite.Tint = Color.White.WithAlpha(strength);
        }
    }

    private void PlayStrikeSound(bool finger)
    {
        if (finger) PlaySound("hit");
        else if (PlayerDataAtivo().soundEnabled) ballStrikeSound.Play();
    }

    private void PlaySound(string clip)
    {
        if (_sound == null || !PlayerDataAtivo().soundEnabled) return;
        _sound.Clip = clip;
        _sound.Play();
    }

    /// <summary>Shows a revived block's body, life ring and number; the finger graphics follow their animation.</summary>
    private void ShowBody()
    {
        foreach (var sprite in (ReadOnlySpan<SpriteRenderer?>)[backgroundSpriteRenderer, foregroundSpriteRenderer, lifeRing])
            if (sprite != null) sprite.Visible = true;
        foreach (var sprite in (ReadOnlySpan<SpriteRenderer?>)[hitDedoSpriteRenderer1, hitDedoSpriteRenderer2])
            if (sprite != null) sprite.Visible = false;
        txtVida.Visible = true;
    }

    /// <summary>Hides the block and bursts it in the colour it had before the fatal strike.</summary>
    private void MostraMorte(Color colour)
    {
        foreach (var sprite in (ReadOnlySpan<SpriteRenderer?>)[backgroundSpriteRenderer, foregroundSpriteRenderer, hitDedoSpriteRenderer1, hitDedoSpriteRenderer2, lifeRing])
            if (sprite != null) sprite.Visible = false;
        txtVida.Visible = false;
        if (showParticles && _particles != null)
        {
            _particles.Stop();
            _particles.StartColor = colour;
            _particles.Play();
        }
        PlaySound("pop");
    }
}
