using System.Collections;
using System.Numerics;
using Game.Player;
using Game.Shell;
using Platform;

namespace Game.Match;

/// <summary>
/// The spectator camera of the deploy menu: orbits its target (the killer for 5 s after a death, then the map's
/// anchor light) and turns by a touch above the bottom controls or, on the desktop build, by the mouse.
/// </summary>
public sealed class InspectorCamera : Component
{
    /// <summary>Name of the map's anchor object the camera settles on.</summary>
    public const string AnchorName = "DirectionalLlightForLocalPlayer";

    /// <summary>Follow speed when the camera is shown or changes target.</summary>
    public const float StartFollowSpeed = 0.001f;

    /// <summary>Highest follow speed.</summary>
    public const float MaxFollowSpeed = 30f;

    /// <summary>Follow speed gained per second.</summary>
    public const float FollowAcceleration = 4f;

    /// <summary>Seconds on the killer before the camera turns to the anchor.</summary>
    public const float KillCameraTime = 5f;

    /// <summary>Timer value that marks the switch to the anchor as done.</summary>
    public const float KillCameraDone = 8f;

    /// <summary>Pitch limit in degrees either way.</summary>
    public const float PitchLimit = 60f;

    /// <summary>Where the camera starts, relative to its parent, when shown.</summary>
    public static readonly Vector3 StartLocalPosition = new(0f, 0.8f, 0f);

    public float distance = 5f;
    public Transform? targetTf;
    public float followSpeed = StartFollowSpeed;
    public float killCameraTimer = KillCameraTime;
    /// <summary>Kept for the scene data; no operation reads it.</summary>
    public List<Transform> alliesTf = new();
    public int lookFingerId = -1;
    public Vector3 lookAngle;
    public GameManager? gameManager;
    public bool isFinding;
    /// <summary>The local player this camera belongs to.</summary>
    public PlayerController? pc;

    [NotCopied] private Routine? _finding;

    protected override void OnCreate() => gameManager = SceneObject.Find("GameManager")?.GetComponent<GameManager>();

    protected override void OnEnabled()
    {
        followSpeed = StartFollowSpeed;
        transform.localPosition = StartLocalPosition;
        if (targetTf != null) transform.LookAt(targetTf.position);
        lookAngle = transform.eulerAngles;
        transform.localRotation = Quaternion.Identity;
        killCameraTimer = KillCameraTime;
        if (targetTf == null) StartFinding();
    }

    // The zones follow the camera while the player watches from it.
    protected override void OnTriggerStaying(Collider other)
    {
        if (pc == null || !other.CompareTag("CullingTrigger")) return;
        if (pc.simpleCullings.Length == 0) pc.SetUpCulling();
        var zone = other.GetComponent<Game.Settings.SimpleCulling>();
        if (zone != null) pc.CullingEnter(zone.pairs);
    }

    protected override void OnLateFrame()
    {
        float dt = Clock.Delta;
        followSpeed = MathF.Min(followSpeed + dt * FollowAcceleration, MaxFollowSpeed);

        foreach (var touch in Input.touches)
        {
            if (touch.phase == TouchPhase.Began && touch.position.Y > Screen.height * 4 / 15) lookFingerId = touch.fingerId;
            if (touch.fingerId != lookFingerId) continue;
            if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                // Touches report no time of their own; they change once per frame, so the frame time stands in.
                float touchTime = Maths.Clamp(dt, 0.0005f, 1f);
                int sensitivity = gameManager != null ? gameManager.aimSensitivityHor : 0;
                lookAngle += new Vector3(-touch.deltaPosition.Y, touch.deltaPosition.X, 0f) / touchTime / MathF.Max(1, Screen.width) * 10f * (sensitivity + 1) / 4f;
            }
            else if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) lookFingerId = -1;
        }

        if (PlatformInfo.IsDesktopDevelopmentBuild)
            lookAngle += new Vector3(-Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse X"), 0f) * 2f;
        lookAngle.X = Maths.Clamp(lookAngle.X, -PitchLimit, PitchLimit);
        lookAngle.Z = 0f;

        transform.eulerAngles = PlayerController.AngleLerp(transform.eulerAngles, lookAngle, dt * 10f * followSpeed / MaxFollowSpeed);

        if (targetTf != null)
        {
            var goal = targetTf.position - transform.forward * distance;
            transform.position = Maths.Lerp(transform.position, goal, Maths.Clamp(dt * followSpeed, 0f, 1f));
            if (killCameraTimer > 0f && killCameraTimer < 6f)
            {
                killCameraTimer -= dt;
                if (killCameraTimer <= 0f)
                {
                    followSpeed = StartFollowSpeed;
                    killCameraTimer = KillCameraDone;
                    targetTf = SceneObject.Find(AnchorName)?.transform ?? transform;
                }
            }
        }
        else if (!isFinding) StartFinding();
    }

    private void StartFinding() => _finding = StartRoutine(FindDIrectionalLight());

    /// <summary>Looks for the map's anchor every frame until found; hiding the camera ends it.</summary>
    public IEnumerator FindDIrectionalLight()
    {
        isFinding = true;
        yield return null;
        while (targetTf == null)
        {
            yield return null;
            var anchor = SceneObject.Find(AnchorName);
            if (anchor != null) targetTf = anchor.transform;
        }
        isFinding = false;
    }

    // Hiding stops the search without running its end, so the flag is cleared here.
    protected override void OnDisabled()
    {
        StopRoutine(_finding);
        _finding = null;
        isFinding = false;
    }
}
