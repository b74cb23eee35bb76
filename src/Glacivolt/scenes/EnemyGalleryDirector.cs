using System.Numerics;
using Glacivolt.Art;
using Glacivolt.Platform.Core;

namespace Glacivolt.Scenes;

/// <summary>
/// Knocks the gallery's stunt figures over in turn: each goes limp with a push away from the camera, lies a while,
/// then stands up in its recorded pose and runs again.
/// </summary>
public sealed class EnemyGalleryDirector : Behaviour
{
    /// <summary>Seconds from the scene's start to the first fall, and between the stunt figures' falls.</summary>
    public float FirstFall = 0.8f;
    public float Stagger = 0.9f;

    /// <summary>Seconds a fallen figure lies before it stands up again.</summary>
    public float LieSeconds = 4f;

    private readonly List<Stunt> _stunts = new();
    private float _clock;

    /// <summary>Adds a figure to knock over; its pose is recorded now.</summary>
    public void Add(EnemyRig rig) => _stunts.Add(new Stunt(rig, EnemyRagdoll.Record(rig)));

    /// <summary>Number of stunt figures lying as ragdolls now.</summary>
    public int Fallen
    {
        get
        {
            var n = 0;
            foreach (var s in _stunts)
            {
                n += s.Down ? 1 : 0;
            }

            return n;
        }
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var cycle = LieSeconds + 2f;
        for (var i = 0; i < _stunts.Count; i++)
        {
            var stunt = _stunts[i];
            var t = (_clock - FirstFall - (i * Stagger)) % cycle;
            var down = _clock >= FirstFall + (i * Stagger) && t < LieSeconds;
            if (down == stunt.Down)
            {
                continue;
            }

            stunt.Down = down;
            if (down)
            {
                EnemyRagdoll.TurnOn(stunt.Rig);
                stunt.Rig.Spine2.GameObject.GetComponent<Glacivolt.Platform.Physics.Rigidbody>()!.Velocity = new Vector3(0f, 3f, 5f);
            }
            else
            {
                EnemyRagdoll.TurnOff(stunt.Rig, stunt.Pose);
                stunt.Rig.Animator.SetBool(EnemyFigure.RunParameter, true);
            }
        }
    }

    private sealed class Stunt(EnemyRig rig, EnemyPose pose)
    {
        public EnemyRig Rig { get; } = rig;

        public EnemyPose Pose { get; } = pose;

        public bool Down { get; set; }
    }
}
