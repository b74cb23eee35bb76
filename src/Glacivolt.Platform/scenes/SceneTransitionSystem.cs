using Glacivolt.Platform.Core;
using Glacivolt.Platform.UI;

namespace Glacivolt.Platform.Scenes;

/// <summary>
/// Runs scene transitions: fades a full-screen curtain (a top-most UI canvas kept across loads) over the screen,
/// holds it, loads the scene through <see cref="SceneManager.LoadScene"/>, then fades it away, on unscaled time.
/// </summary>
public sealed class SceneTransitionSystem : EngineSystem
{
    /// <summary>Sorting order of the curtain's canvas: above every game canvas and the house ad pages.</summary>
    public const int CurtainSortingOrder = 32000;

    /// <summary>Name of the curtain's root object.</summary>
    public const string CurtainName = "SceneCurtain";

    private readonly SceneSystem _scenes;
    private GameObject? _curtain;
    private Image? _cover;
    private SceneTransition _transition;
    private float _elapsed;
    private int _quietUntilFrame;

    /// <summary>Creates the system for the current engine; it listens for the scene loads it asks for.</summary>
    public SceneTransitionSystem()
    {
        _scenes = Engine.Current.Scenes;
        _scenes.Loaded += OnSceneLoaded;
    }

    /// <summary>The current engine's transition system, created when first asked for.</summary>
    public static SceneTransitionSystem Current => Engine.Current.GetSystem<SceneTransitionSystem>();

    /// <inheritdoc />
    public override int Order => SystemOrder.SceneTransitions;

    /// <summary>The step the running transition is in.</summary>
    public SceneTransitionPhase Phase { get; private set; }

    /// <summary>Whether a transition is running.</summary>
    public bool IsRunning => Phase != SceneTransitionPhase.None;

    /// <summary>The scene the running (or last) transition leads into.</summary>
    public string? Scene { get; private set; }

    /// <summary>The running (or last) transition's values, with bad durations made 0.</summary>
    public SceneTransition Transition => _transition;

    /// <summary>How much the curtain covers the screen, from 0 (hidden) to 1 (opaque).</summary>
    public float Cover { get; private set; }

    /// <summary>
    /// Starts a transition into <paramref name="scene"/>. While one runs, a new one takes over: before the load it
    /// retargets the scene, after it the curtain fades back over from where it is. False for an unknown scene.
    /// </summary>
    public bool Run(string scene, SceneTransition transition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_scenes.IsRegistered(scene))
        {
            Log.Error("scene '" + scene + "' is not registered; no transition");
            return false;
        }

        if (!transition.IsValid)
        {
            Log.Warning("transition into '" + scene + "' has a bad duration (" + transition + "); using 0 for it");
            transition = transition.Sanitized();
        }

        _transition = transition;
        Scene = scene;
        ShowCurtain();

        // The rest of the frame that asked does not count: the fade starts from nothing.
        _quietUntilFrame = Time.FrameCount;
        switch (Phase)
        {
            case SceneTransitionPhase.Holding:
                break;
            case SceneTransitionPhase.Building:
                SceneManager.LoadScene(scene);
                break;
            default:
                Phase = SceneTransitionPhase.FadingOut;
                _elapsed = Cover * transition.FadeOut;
                break;
        }

        Advance(0f);
        return true;
    }

    /// <inheritdoc />
    protected internal override void Step()
    {
        if (Phase == SceneTransitionPhase.None)
        {
            return;
        }

        if (_curtain is null || _curtain.IsDestroyed)
        {
            ShowCurtain();
        }

        Advance(Time.FrameCount > _quietUntilFrame ? Time.UnscaledDeltaTime : 0f);
    }

    private void Advance(float seconds)
    {
        _elapsed += seconds;
        if (Phase == SceneTransitionPhase.FadingOut)
        {
            if (_elapsed < _transition.FadeOut)
            {
                SetCover(_elapsed / _transition.FadeOut);
                return;
            }

            _elapsed -= _transition.FadeOut;
            Phase = SceneTransitionPhase.Holding;
        }

        if (Phase == SceneTransitionPhase.Holding)
        {
            SetCover(1f);
            if (_elapsed < _transition.Hold)
            {
                return;
            }

            Phase = SceneTransitionPhase.Building;
            SceneManager.LoadScene(Scene!);
            return;
        }

        if (Phase == SceneTransitionPhase.FadingIn)
        {
            if (_elapsed < _transition.FadeIn)
            {
                SetCover(1f - (_elapsed / _transition.FadeIn));
                return;
            }

            Phase = SceneTransitionPhase.None;
            SetCover(0f);
            _curtain?.SetActive(false);
        }
    }

    private void OnSceneLoaded(Core.Scene scene)
    {
        if (Phase != SceneTransitionPhase.Building)
        {
            return;
        }

        // The next frame's step holds the build's own time: it does not count, so the fade-in starts whole.
        Phase = SceneTransitionPhase.FadingIn;
        _elapsed = 0f;
        _quietUntilFrame = Time.FrameCount + 1;
    }

    private void SetCover(float cover)
    {
        Cover = cover;
        if (_cover is not null)
        {
            _cover.Color = _transition.Color with { A = cover };
        }
    }

    private void ShowCurtain()
    {
        if (_curtain is null || _curtain.IsDestroyed)
        {
            var root = new RectTransform();
            _curtain = new GameObject(CurtainName, root, null);
            _curtain.SetActive(false);
            _curtain.AddComponent<Canvas>().SortingOrder = CurtainSortingOrder;
            var coverRect = new RectTransform();
            _ = new GameObject("Cover", coverRect, root);
            coverRect.StretchToParent();
            _cover = coverRect.GameObject.AddComponent<Image>();
            EngineObject.DontDestroyOnLoad(_curtain);
        }

        _cover!.Color = _transition.Color with { A = Cover };
        _curtain.SetActive(true);
    }
}
