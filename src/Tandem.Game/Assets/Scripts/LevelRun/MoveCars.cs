using System.Collections;
using System.Numerics;
using Tandem.Runtime.Audio;
using Tandem.Runtime.Core;
using Tandem.Runtime.Routines;

namespace Tandem.Game.Assets.Scripts.LevelRun;

/// <summary>Drives the car pair: parked for two seconds, then forward at <see cref="speed"/>; honks now and then.</summary>
public sealed class MoveCars : Behaviour
{
    /// <summary>World units per second.</summary>
    public float speed;

    public SceneObject? CircleGizmo;

    private bool GameStart;
    private AudioSource? audioSource;
    private float randTime = 2f;

    /// <summary>Driving has begun.</summary>
    public bool IsDriving => GameStart;

    /// <summary>Length of the current horn interval; kept for the scene's inspection only.</summary>
    public float HornInterval => randTime;

    protected override void OnStart()
    {
        audioSource = GetComponent<AudioSource>();
        GameStart = false;
        StartRoutine(WaitStart());
        StartRoutine(Horn());
    }

    protected override void OnUpdate()
    {
        if (!GameStart) return;
        if (GameManager.instance!.finished) return;
        Drive(Transform, speed, World.GameTime.DeltaTime);
    }

    /// <summary>One step's drive; a frame of stopped time is skipped, so that it cannot round the position either.</summary>
    public static void Drive(Transform transform, float speed, float dt)
    {
        if (dt > 0f) transform.Translate(Vector3.UnitZ * (speed * dt), Space.Self);
    }

    private IEnumerator WaitStart()
    {
        yield return Wait.Seconds(2f);
        GameStart = true;
        CircleGizmo?.SetActive(false);
    }

    private IEnumerator Horn()
    {
        int r = World.Random.Range(3, 10);
        randTime = r;
        yield return Wait.Seconds(r);
        audioSource?.Play();
        StartRoutine(Horn());
    }
}
