/*
 * Answers a tap with a cry and an animator reaction, which HitAnimationEnd sets back to 0;
 * BarrelExplode calls Die.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;

/// <summary>A character that flinches with a random reaction and cry when tapped, and falls when the barrel blows.</summary>
public sealed class TobranHitCheck : Behaviour, IPointerDownHandler
{
    public const string HitParameter = "hit";
    public const string DieParameter = "die";

    public Animator? animator;
    public AudioSource? hitAudioSourse;
    public AudioClip[] clips = [];
    public int prevClipNumber = -1;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A cry still playing is not cut off, though the reaction below is triggered anyway.
        if (hitAudioSourse && !hitAudioSourse!.IsPlaying && clips.Length > 0)
        {
            var index = 0;
            // Redrawing until the clip differs from the last needs two or more clips; with one it
            // would loop forever.
            if (clips.Length > 1)
                do index = GameRandom.Range(0, clips.Length);
                while (index == prevClipNumber);
            prevClipNumber = index;
            hitAudioSourse.Clip = clips[index];
            hitAudioSourse.Play();
        }
        animator?.SetInteger(HitParameter, GameRandom.Range(1, 5));
    }

    public void Die()
    {
        if (!animator) return;
        // The pending reaction is cleared so that it does not compete with the fall.
        animator!.SetInteger(HitParameter, 0);
        animator.SetBool(DieParameter, true);
    }
}
