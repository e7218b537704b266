/*
 * Assembles the rig in dependency order: the camera object comes first because the spring arm
 * needs its transform, and the virtual cameras come before the controller that switches between
 * them. The boom and controller objects are held inactive while their fields are filled, then
 * activated. A null parent leaves the new objects unparented.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>
/// Builds the game scene's camera: the real camera with its brain, the menu boom (rig, pivot, spring arm) and the
/// follow, menu and showcase virtual cameras, with the <see cref="CameraController"/> and <see cref="PlayerCamera"/>
/// wired to them.
/// </summary>
public static class CameraRigBuilder
{
    /// <summary>The follow camera's place behind and above the hero on the ground.</summary>
    public static readonly Vector3 FollowOffset = new(0f, 15f, -17f);

    public sealed record Rig(Camera camera, CameraBrain brain, CameraController controller, PlayerCamera boom, SpringArm arm,
        VirtualCamera follow, VirtualCamera menu, VirtualCamera win);

    public static Rig Build(Transform? parent = null)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        if (parent is not null) camGo.transform.SetParent(parent, false);
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 600f;
        var brain = camGo.AddComponent<CameraBrain>();
        camGo.AddComponent<AudioListener>();
        camGo.AddComponent<OccluderFade>();

        var rigGo = new GameObject("Camera rig");
        if (parent is not null) rigGo.transform.SetParent(parent, false);
        rigGo.SetActive(false);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rigGo.transform, false);
        var arm = pivot.AddComponent<SpringArm>();
        // The boom carries the main camera's own object, the one that also holds the brain.
        arm.armEnd = camGo.transform;
        arm.pitch = 22f;
        arm.targetOffset = new Vector3(0f, 1.2f, 0f);
        // Starts at 25, the length PlayerCamera sets on the main menu outside the skin screen.
        arm.TargetLength = PlayerCamera.MenuLength;
        arm.lengthDamping = 0.4f;
        var boom = rigGo.AddComponent<PlayerCamera>();
        boom.Rig = rigGo;
        boom.Pivot = pivot;
        boom.Camera = camera;
        boom.springArm = arm;
        rigGo.SetActive(true);

        var follow = Virtual("Follow camera", parent);
        // CameraController later rewrites only Y, between 0 and follow_y, so the 17 units behind
        // stay fixed.
        follow.followOffset = FollowOffset;
        follow.followDamping = new Vector3(0.25f, 0.35f, 0.25f);
        follow.lookAtOffset = new Vector3(0f, 1f, 0f);
        follow.lookAtDamping = 0.1f;
        // Must be on this object before the controller wakes, as its Awake finds the noise with
        // GetComponent; the gain stays 0 until CameraShake raises it.
        var noise = follow.gameObject.AddComponent<CameraNoise>();
        noise.frequencyGain = 0f;
        var menu = Virtual("Menu camera", parent);
        var win = Virtual("Showcase camera", parent);
        win.fieldOfView = 45f;
        win.lookAtDamping = 0.05f;

        var ctlGo = new GameObject("Camera controller");
        if (parent is not null) ctlGo.transform.SetParent(parent, false);
        // Awake skips null fields, so waking before the wiring would leave the blend time unset,
        // the noise unfound and the virtual cameras on.
        ctlGo.SetActive(false);
        var controller = ctlGo.AddComponent<CameraController>();
        // Replaces the default 10 with 15, so the first grounded update keeps the height set
        // above.
        controller.follow_y = FollowOffset.Y;
        controller.cameraBrain = brain;
        controller.virtualCamera_follow = follow;
        controller.virtualCamera_menu = menu;
        controller.virtualCamera_win = win;
        ctlGo.SetActive(true);
        return new Rig(camera, brain, controller, boom, arm, follow, menu, win);
    }

    private static VirtualCamera Virtual(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<VirtualCamera>();
    }
}
