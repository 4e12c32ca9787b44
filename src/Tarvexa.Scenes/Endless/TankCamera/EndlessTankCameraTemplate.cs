using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Endless.TankCamera;

/// <summary>The endless battle's main camera: the orbiting aim camera with its explosion blur and blood-hit filters.</summary>
public static class EndlessTankCameraTemplate
{
    /// <summary>Shells, the arena box and projectiles never push the camera in.</summary>
    private const int BlockingLayers = ~((1 << GameLayers.NonBlocking) | (1 << GameLayers.PlayerProjectile) | (1 << GameLayers.EnemyProjectile));

    public static EndlessTankCamera Create(Transform? target = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var blur = cameraObject.AddComponent<RadialBlurFilter>();
        blur.Enabled = false;
        var blood = cameraObject.AddComponent<BloodHitFilter>();
        blood.Enabled = false;

        var tankCamera = cameraObject.AddComponent<EndlessTankCamera>();
        tankCamera.target = target;
        tankCamera.collisionMask = BlockingLayers;
        tankCamera.radialExplosionBlur = blur;
        tankCamera.damageBloodEffect = blood;
        cameraObject.SetActive(true);
        return tankCamera;
    }
}
