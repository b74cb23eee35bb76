using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Steps every enabled particle system once per frame, after animators and before physics; none in an unseen run.</summary>
public sealed class ParticleSystemRunner : EngineSystem
{
    /// <inheritdoc />
    public override int Order => SystemOrder.Particles;

    /// <inheritdoc />
    protected internal override void Step()
    {
        // Unseen, no particle is made or moved: nothing of the game reads them, only the drawing does.
        if (Application.Unseen)
        {
            return;
        }

        var systems = RenderRegistry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].StepFrame();
        }
    }
}
