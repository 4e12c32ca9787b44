using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

/// <summary>One shot of a non-player shooter: a bullet copy at the muzzle's pose and the shot sound.</summary>
public static class EnemyFire
{
    public static void Shoot(GameObject? bullet, GameObject? muzzle, AudioSource? sound, bool restartSound = false)
    {
        if (bullet && muzzle) EngineObject.Instantiate(bullet!, muzzle!.Transform.Position, muzzle.Transform.Rotation);
        if (sound && (restartSound || !sound!.IsPlaying)) sound!.Play();
    }
}
