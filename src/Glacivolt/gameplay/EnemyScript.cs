using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Tweening;

namespace Glacivolt.Gameplay;

/// <summary>An enemy on the road: runs down its lane, dies as a ragdoll when hit, or costs a life when it reaches the player.</summary>
public class EnemyScript : Behaviour
{
    public const string RunParameter = "Run";
    public const string HipsName = "Hips";
    public const string Spine2Name = "Spine2";

    /// <summary>World z at or below which an enemy has reached the player and costs a life.</summary>
    public const float PlayerReachZ = 19f;

    /// <summary>World z at or below which the aim moves past an enemy.</summary>
    public const float AimPastZ = 20f;

    /// <summary>World z beyond which a flying ragdoll is frozen: it is out of sight and needs no simulation.</summary>
    public const float FreezeZ = 240f;

    /// <summary>World z at or below which an enemy that ran past the player leaves play.</summary>
    public const float LeaveZ = -50f;

    /// <summary>Seconds a dying enemy stays in play after a perfect or good hit, and after a not-bad one.</summary>
    public const float LongStay = 5f;
    public const float ShortStay = 2f;

    public Animator? anim;
    public int m_indexNode;
    public bool m_hasShot;
    public bool m_isShoted;
    public bool m_hasDie;
    public bool hasAction;
    public bool m_turn;
    public float timeWaitingDie = 2f;
    public List<Skin> m_skins = new();

    /// <summary>Every part of the figure, this object first, in hierarchy order; gathered once.</summary>
    public List<Transform> transforms = new();

    /// <summary>Every physics body of the figure; gathered once.</summary>
    public List<Rigidbody> rigidbodies = new();

    /// <summary>Local position and local Euler angles of each entry of <see cref="transforms"/>, same index.</summary>
    public List<Vector3> originPos = new();
    public List<Vector3> originRot = new();

    // The recorded turns as quaternions, so restoring them is exact (angles would round a little each time).
    private readonly List<Quaternion> _originTurn = new();

    // The colliders on the bodies' own objects.
    private readonly List<Collider> _colliders = new();

    // Parts whose local position is pinned while the ragdoll flies, so limbs stay on the body.
    private int[] _heldParts = Array.Empty<int>();
    private Rigidbody? _hips;
    private bool _gathered;
    private float _runDelay = -1f;

    /// <summary>The body that is knocked away: the object holding the animator's object, else this object.</summary>
    public Transform Body => anim is not null && anim.Transform.Parent is { } parent ? parent : Transform;

    /// <summary>The per-frame step, called by the game loop while it plays.</summary>
    public void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (m_hasDie)
        {
            timeWaitingDie -= dt;
            if (Application.Unseen)
            {
                // No ragdoll flies unseen, so there is none to hold together or freeze.
            }
            else if (Transform.Position.Z >= FreezeZ)
            {
                Freeze();
            }
            else
            {
                HoldTogether();
            }

            if (timeWaitingDie <= 0f)
            {
                Leave();
                return;
            }
        }
        else if (Transform.Position.Z <= PlayerReachZ && !m_turn)
        {
            m_turn = true;
            GamePlayManager.Instance?.PlayerHit();
            if (!GameObject.ActiveSelf)
            {
                // The last life went and the loop cleared the road, this enemy with it.
                return;
            }

            var x = ActorRandom.Range(0, 2) == 1 ? -40f : 40f;
            var away = new Vector3(x, -23f, -50f);
            Transform.DoLookAt(away, 0.1f);
            Transform.DoMove(away, 4.5f);
        }
        else
        {
            Transform.Position += Transform.Forward * (GameConfig.ROAD_SPEED * dt);
        }

        var z = Transform.Position.Z;
        if (z <= AimPastZ || m_hasDie)
        {
            m_isShoted = true;
        }

        if (z <= LeaveZ)
        {
            Leave();
        }
    }

    /// <summary>The death reaction after a hit: a long flight for a perfect hit, a short one otherwise.</summary>
    public void Action(bool isPerfect)
    {
        if (hasAction)
        {
            return;
        }

        hasAction = true;
        if (!m_hasDie)
        {
            return;
        }

        if (isPerfect)
        {
            timeWaitingDie = LongStay;
            var to = new Vector3(ActorRandom.Range(-100, 100), 0f, ActorRandom.Range(450, 550));
            Body.DoJump(to, 90f, 1, 4f).SetEase(Ease.OutSine);
        }
        else
        {
            timeWaitingDie = ShortStay;
            var to = new Vector3(ActorRandom.Range(-5, 6), ActorRandom.Range(-5, 6), 20f);
            Body.DoJump(to, 2f, 1, 1f);
        }

        if (_hips is not null)
        {
            // Drawn unseen too, so the draws after it are the same in every run.
            var turn = new Vector3(ActorRandom.Range(-36, 36), ActorRandom.Range(-36, 36), ActorRandom.Range(-36, 36));
            if (!Application.Unseen)
            {
                _hips.Transform.DoRotate(turn, 1f, RotateMode.Fast);
            }
        }

        TurnOnRagDoll();
    }

    /// <summary>Stops the animation and lets every body fall, colliding, from rest; unseen, the bodies stay held.</summary>
    public void TurnOnRagDoll()
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }

        // Only the drawn figure shows a ragdoll; no rule reads its bones, and an unseen run simulates no body.
        if (Application.Unseen)
        {
            return;
        }

        OnOffCollider(true);
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            body.Velocity = Vector3.Zero;
            body.IsKinematic = false;
            body.DetectCollisions = true;
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Holds every body again without contacts, puts the figure back in its recorded pose and restarts the animation.</summary>
    public void TurnOffRagDoll()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
            body.DetectCollisions = false;
            body.Velocity = Vector3.Zero;
        }

        ReturnPos();
        if (anim is not null)
        {
            anim.Enabled = true;
        }
    }

    /// <summary>
    /// Puts every part back at its recorded local position, then its recorded local turn. The enemy's own position
    /// is left where whoever placed it put it; its turn is restored.
    /// </summary>
    public void ReturnPos()
    {
        for (var i = 1; i < transforms.Count; i++)
        {
            transforms[i].LocalPosition = originPos[i];
        }

        for (var i = 0; i < transforms.Count; i++)
        {
            transforms[i].LocalRotation = _originTurn[i];
        }
    }

    /// <summary>Records the local position and angles of every part.</summary>
    public void GetOriginPos()
    {
        originPos.Clear();
        originRot.Clear();
        _originTurn.Clear();
        for (var i = 0; i < transforms.Count; i++)
        {
            originPos.Add(transforms[i].LocalPosition);
            originRot.Add(transforms[i].LocalEulerAngles);
            _originTurn.Add(transforms[i].LocalRotation);
        }
    }

    /// <summary>Switches every collider of the figure's bodies on or off.</summary>
    public void OnOffCollider(bool isOn)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Enabled = isOn;
        }
    }

    protected override void Awake()
    {
        // The tree is complete and in its rest pose when a copy first wakes (templates build switched off).
        Gather();
    }

    protected override void OnEnable()
    {
        m_turn = false;
        m_isShoted = false;
        m_hasShot = false;
        m_hasDie = false;
        hasAction = false;
        m_indexNode = 0;
        timeWaitingDie = LongStay;
        TurnOffRagDoll();

        if (m_skins.Count > 0)
        {
            ShowSkin(m_skins[ActorRandom.Range(0, m_skins.Count)], true);
        }

        // Runners start a little apart, so a row of them does not move in step.
        _runDelay = ActorRandom.Range(0f, 0.1f);
    }

    protected override void Update()
    {
        if (_runDelay < 0f)
        {
            return;
        }

        _runDelay -= Time.DeltaTime;
        if (_runDelay <= 0f)
        {
            _runDelay = -1f;
            anim?.SetBool(RunParameter, true);
        }
    }

    protected override void OnDisable()
    {
        // A tween left running would move the next use of this copy.
        Transform.DoKill();
        if (Body != Transform)
        {
            Body.DoKill();
        }

        if (_hips is not null)
        {
            _hips.Transform.DoKill();
        }

        _runDelay = -1f;
        TurnOffRagDoll();
        anim?.SetBool(RunParameter, false);
        for (var i = 0; i < m_skins.Count; i++)
        {
            ShowSkin(m_skins[i], false);
        }
    }

    private static void ShowSkin(Skin skin, bool show)
    {
        var items = skin.m_items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } item && !item.IsDestroyed)
            {
                item.SetActive(show);
            }
        }
    }

    private void Gather()
    {
        if (_gathered)
        {
            return;
        }

        _gathered = true;
        anim ??= GetComponentInChildren<Animator>(true);
        GameObject.GetComponentsInChildren(transforms, true);
        GameObject.GetComponentsInChildren(rigidbodies, true);
        GetOriginPos();

        _colliders.Clear();
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var body = rigidbodies[i];
            if (_hips is null && body.Name == HipsName)
            {
                _hips = body;
            }

            _colliders.AddRange(body.GameObject.GetComponents<Collider>());
        }

        _heldParts = FindHeldParts();
    }

    /// <summary>
    /// The parts pinned while dying: each part whose parent has a body or is the chest, and every ancestor of such a
    /// part up to (not including) the hips, which alone follow the simulation.
    /// </summary>
    private int[] FindHeldParts()
    {
        var index = new Dictionary<Transform, int>(transforms.Count);
        for (var i = 0; i < transforms.Count; i++)
        {
            index[transforms[i]] = i;
        }

        var held = new SortedSet<int>();
        for (var i = 0; i < transforms.Count; i++)
        {
            var parent = transforms[i].Parent;
            if (parent is null || (parent.GetComponent<Rigidbody>() is null && parent.Name != Spine2Name))
            {
                continue;
            }

            held.Add(i);
            for (var up = parent; up is not null && up.Name != HipsName && index.TryGetValue(up, out var k); up = up.Parent)
            {
                held.Add(k);
            }
        }

        var result = new int[held.Count];
        held.CopyTo(result);
        return result;
    }

    private void HoldTogether()
    {
        for (var i = 0; i < _heldParts.Length; i++)
        {
            var k = _heldParts[i];
            transforms[k].LocalPosition = originPos[k];
        }
    }

    private void Freeze()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            rigidbodies[i].IsKinematic = true;
            rigidbodies[i].DetectCollisions = false;
        }

        if (anim is not null)
        {
            anim.Enabled = false;
        }

        OnOffCollider(false);
    }

    private void Leave()
    {
        GamePlayManager.Instance?.m_enemys.Remove(this);
        GameObject.SetActive(false);
    }
}
