using System.Numerics;
using System.Runtime.CompilerServices;

namespace Glacivolt.Platform.UI;

/// <summary>What pointer tests read of a rectangle, kept until it moves or any layout changes.</summary>
public sealed partial class RectTransform
{
    // Counts rectangle changes anywhere, so a kept rectangle is known current without walking up its parents.
    // The UI runs on the main thread only.
    private static int s_layoutEpoch;

    private int _hitEpoch = -1;
    private int _hitVersion = -1;
    private int _inverseVersion = -1;
    private UiRect _hitRect;
    private Matrix4x4 _worldToLocal;
    private float _keptWorldZ;

    /// <summary>The same rectangle as <see cref="Rect"/>, kept while nothing moves or changes layout, for hit tests over many rects.</summary>
    public UiRect HitRect
    {
        get
        {
            if (_hitEpoch != s_layoutEpoch || _hitVersion != Version)
            {
                KeepHitRect();
            }

            return _hitRect;
        }
    }

    /// <summary>The world-to-local matrix, inverted again only after the transform or one above it moved.</summary>
    internal ref readonly Matrix4x4 WorldToLocalKept
    {
        get
        {
            // Version is read after the matrix made the transform clean, so while it holds nothing has moved.
            if (_inverseVersion != Version)
            {
                KeepWorldToLocal();
            }

            return ref _worldToLocal;
        }
    }

    /// <summary>The world position's depth, kept with <see cref="WorldToLocalKept"/> (read that first).</summary>
    internal float KeptWorldZ => _keptWorldZ;

    // The rare paths stay out of line so the checks above inline into the hit loops.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepHitRect()
    {
        EnsureLayout();

        // Read the world matrix so the transform is clean: from then on any move of it or above it changes Version.
        _ = LocalToWorldMatrix;
        _hitRect = _rect;
        _hitEpoch = s_layoutEpoch;
        _hitVersion = Version;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void KeepWorldToLocal()
    {
        var localToWorld = LocalToWorldMatrix;
        Matrix4x4.Invert(localToWorld, out _worldToLocal);
        _keptWorldZ = localToWorld.M43;
        _inverseVersion = Version;
    }

    private static void MarkLayoutChanged() => s_layoutEpoch++;
}
