using System.Collections;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Services;

namespace Brawlkit.Controller;

/// <summary>
/// A hall of the elevator map. The hero arrives riding up in the entry car and steps out over the load trigger,
/// which brings in the hall's fighters; once they are down the exit doors slide open under a light with an arrow to
/// them, and walking into the exit car closes the doors and rides up to the next hall behind the blur.
/// </summary>
public class MapEvelatorModule : MapModuleBase
{
    /// <summary>Seconds a car takes for its ride.</summary>
    public const float RideTime = 2f;

    /// <summary>How far below the hall the entry car starts its ride.</summary>
    public const float EntryDepth = 5f;

    /// <summary>How far the exit car climbs before the next hall comes.</summary>
    public const float ExitClimb = 30f;

    /// <summary>Local x of the exit doors when open (the left door; the right one goes the other way).</summary>
    public const float DoorOpen = 4f;

    /// <summary>Seconds the doors take to open or close.</summary>
    public const float DoorTime = 0.5f;

    /// <summary>Where the hero stands in the exit car.</summary>
    public GameObject? endPoint;
    /// <summary>The entry car.</summary>
    public GameObject? evelatorBegin;
    /// <summary>The exit car.</summary>
    public GameObject? evelatorEnd;
    public GameObject? endDoor_Left;
    public GameObject? endDoor_Right;
    /// <summary>The arrow pointing to the exit, shown while the doors are open.</summary>
    public GameObject? arrowNext;

    private Light? pointLight;
    private Tween _ride, _doorLeft, _doorRight;
    // The point the hero is held at while a car carries it, the hero put in the start pose, and the mover switched off
    // for the ride. Pose and mover are kept per hero: the hero screen may swap the hero in the car mid-ride, and the
    // one swapped out must come back out of the pose with its mover on.
    private Transform? _carry;
    private Character? _posed;
    private CharacterController? _heldMover;

    private static readonly WaitForSeconds s_doorsShut = new(DoorTime);

    // At build rather than in Start: every car but the first is first shown in the middle of play.
    protected override void Awake()
    {
        base.Awake();
        var lights = gameObject.GetComponentsInChildren<Light>();
        pointLight = lights.Length > 0 ? lights[0] : null;
        if (pointLight is not null) pointLight.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        EndCarry();
        base.OnDestroy();
        _ride.Kill();
        _doorLeft.Kill();
        _doorRight.Kill();
    }

    /// <summary>Put away with its doors shut, at its own height, ready for nothing more.</summary>
    public override void HideMap()
    {
        EndCarry();
        gameObject.SetActive(false);
        SetLocalY(0f);
        CloseDoor(true);
    }

    /// <summary>The hall comes in with the hero in the entry car, which starts its ride up at once.</summary>
    public override void ShowMap(bool now, float local_y)
    {
        if (Hero is { } hero && playerPosition is not null)
        {
            hero.CharacterAnimator?.SetStartState(true);
            PlaceHero(hero, playerPosition.transform.position, Quaternion.Identity);
        }
        gameObject.SetActive(true);
        SetLocalY(local_y);
        EvelatorBegin();
    }

    /// <summary>The entry ride: the blur clears while the car climbs the last few units into the hall.</summary>
    public void EvelatorBegin()
    {
        mapBase?.HideBlur(1.5f);
        if (evelatorBegin is null) return;
        _posed = Hero;
        StartCarry(playerPosition?.transform);
        var car = evelatorBegin.transform;
        var p = car.localPosition;
        car.localPosition = new Vector3(p.X, -EntryDepth, p.Z);
        _ride.Kill();
        _ride = car.TweenLocalMoveY(0f, RideTime).SetEase(Ease.Linear).OnComplete(s_arrived, this);
    }

    private static readonly Action<object> s_arrived = static o => ((MapEvelatorModule)o).Arrived();

    private void Arrived()
    {
        EndCarry();
        ReleasePose();
    }

    /// <summary>The hero last put in the start pose leaves it, even when another hero has taken its place since.</summary>
    private void ReleasePose()
    {
        if (_posed is { IsAlive: true } posed) posed.CharacterAnimator?.SetStartState(false);
        _posed = null;
    }

    public override void ShowConnection() => OpenDoor();

    /// <summary>The way out: the light over the exit, the arrow, and the doors sliding apart.</summary>
    public void OpenDoor()
    {
        if (pointLight is not null) pointLight.gameObject.SetActive(true);
        if (arrowNext is { IsAlive: true }) arrowNext.SetActive(true);
        _doorLeft.Kill();
        _doorRight.Kill();
        if (endDoor_Left is not null) _doorLeft = endDoor_Left.transform.TweenLocalMoveX(DoorOpen, DoorTime);
        if (endDoor_Right is not null) _doorRight = endDoor_Right.transform.TweenLocalMoveX(-DoorOpen, DoorTime);
    }

    public void CloseDoor(bool now)
    {
        if (arrowNext is { IsAlive: true }) arrowNext.SetActive(false);
        _doorLeft.Kill();
        _doorRight.Kill();
        if (now)
        {
            SetLocalX(endDoor_Left, 0f);
            SetLocalX(endDoor_Right, 0f);
            return;
        }
        if (endDoor_Left is not null) _doorLeft = endDoor_Left.transform.TweenLocalMoveX(0f, DoorTime);
        if (endDoor_Right is not null) _doorRight = endDoor_Right.transform.TweenLocalMoveX(0f, DoorTime);
    }

    /// <summary>The hall stays up until the exit ride is over.</summary>
    public override void LeaveMaps() { }

    /// <summary>The hero stepped out of the entry car: the hall's fighters join in.</summary>
    public void OnLoadMap_Event() => (mapBase ?? MapBase.Current)?.LoadNextModule();

    /// <summary>The hero walked into the exit car: the doors shut behind it and the ride starts.</summary>
    public void OnNextLevel_Event()
    {
        OnEndStage();
        CloseDoor(false);
        StartCoroutine(ie_exit());
    }

    private IEnumerator ie_exit()
    {
        yield return s_doorsShut;
        EvelatorEnd();
    }

    /// <summary>The exit ride: the hero held in the car facing the doors while it climbs away behind the blur.</summary>
    public void EvelatorEnd()
    {
        if (arrowNext is { IsAlive: true }) arrowNext.SetActive(false);
        if (Hero is { } hero && endPoint is not null)
        {
            hero.CharacterAnimator?.SetStartState(true);
            PlaceHero(hero, endPoint.transform.position, Quat.Euler(0f, 180f, 0f));
            _posed = hero;
            StartCarry(endPoint.transform);
        }
        mapBase?.ShowBlur(1.5f);
        if (evelatorEnd is null) return;
        var car = evelatorEnd.transform;
        var p = car.localPosition;
        car.localPosition = new Vector3(p.X, 0f, p.Z);
        _ride.Kill();
        _ride = car.TweenLocalMoveY(ExitClimb, RideTime).SetEase(Ease.Linear).OnComplete(s_departed, this);
    }

    private static readonly Action<object> s_departed = static o => ((MapEvelatorModule)o).Departed();

    private void Departed()
    {
        EndCarry();
        AdsController.Instance?.ShowInter(null, false);
        var map = mapBase;
        HideMap();
        map?.ShowNextModule();
    }

    /// <summary>
    /// A riding car carries the hero: its floor moves under a mover that would not follow it, so the hero's mover is
    /// switched off for the ride and the hero is held at the car's point after the car has moved. A hero spawned after
    /// the ride began, or put in place of the one riding, takes the start pose and is taken on here; the one it
    /// replaced is let go.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_carry is null || Hero is not { } hero) return;
        if (!ReferenceEquals(_posed, hero))
        {
            ReleasePose();
            hero.CharacterAnimator?.SetStartState(true);
            _posed = hero;
        }
        if (_heldMover is not null && !ReferenceEquals(_heldMover, hero.Mover)) ReleaseMover();
        if (_heldMover is null && hero.Mover is { enabled: true } mover)
        {
            mover.enabled = false;
            _heldMover = mover;
        }
        hero.transform.position = _carry.position;
        hero.transform.rotation = _carry == endPoint?.transform ? Quat.Euler(0f, 180f, 0f) : Quaternion.Identity;
    }

    private void StartCarry(Transform? point) => _carry = point;

    /// <summary>The ride is over: the hero's mover takes over again where the car left it.</summary>
    private void EndCarry()
    {
        _carry = null;
        ReleaseMover();
    }

    private void ReleaseMover()
    {
        if (_heldMover is { IsAlive: true } mover) mover.enabled = true;
        _heldMover = null;
    }

    private static void SetLocalX(GameObject? go, float x)
    {
        if (go is null) return;
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
