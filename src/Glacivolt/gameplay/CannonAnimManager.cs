using System.Numerics;
using Glacivolt.Foundation;
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Gameplay;

/// <summary>The cannon: launches a player's ball when its "Hit" motion reaches the shot, and plays the final shot.</summary>
public class CannonAnimManager : TSingleton<CannonAnimManager>
{
    public Transform? m_startBallPos;
    public Transform? m_endPos;
    public ParticleSystem? particle;
    public Transform? shotParticlePos;
    public Transform? finalPosition;
    public Vector3 offset;
    public Vector3 pointControll;
    public GameObject? crown;
    public Animator? anim;
    public bool timeScale;

    /// <summary>Launches a player's ball at the aim point; nothing outside play.</summary>
    public void Shoot()
    {
    }

    /// <summary>Starts the final shot after the last note.</summary>
    public void FinalShot()
    {
    }
}
