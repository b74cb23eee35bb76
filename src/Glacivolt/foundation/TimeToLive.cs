using Glacivolt.Platform.Core;
using Glacivolt.Platform.Rendering;

namespace Glacivolt.Foundation;

/// <summary>Deactivates a pooled effect after a time, or once it leaves the main camera's view.</summary>
public class TimeToLive : Behaviour
{
    public bool hideOverCamera;

    /// <summary>Seconds to live; 0 means no time limit.</summary>
    public float timeLive;

    /// <summary>Seconds left.</summary>
    public float countTime;

    protected override void OnEnable()
    {
        if (timeLive != 0f)
        {
            countTime = timeLive;
        }
    }

    protected override void Update()
    {
        if (hideOverCamera && Camera.Main is { } camera)
        {
            var view = camera.Transform.Position;
            var e = view.Y + camera.OrthographicSize;
            var c = view.X;
            var p = Transform.Position;
            if (p.Y < -e || p.X > c + e + 2f || p.X < c - e - 2f || p.Y > e)
            {
                GameObject.SetActive(false);
                return;
            }
        }

        if (timeLive != 0f)
        {
            countTime -= Time.DeltaTime;
            if (countTime < 0f)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
