/*
 * Checks that the engine runs its systems by ascending Order and that a fault in one does not stop
 * the others. The first test creates each system in the Systems table, steps once and compares the
 * engine's step list with the sorted table. The second pairs ThrowingProbe, which fails in all
 * three of its phases, with LateProbe, which journals the calls that reach it, and then counts the
 * logged errors.
 */
using Glacivolt.Platform.Animation;
using Glacivolt.Platform.Audio;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Physics;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Scenes;
using Glacivolt.Platform.Sdk;
using Glacivolt.Platform.Tweening;
using Glacivolt.Platform.UI;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.Core;

public sealed class SystemOrderTests
{
    // Each engine system beside the table entry it must run at; listed out of order on purpose.
    private static readonly (int Order, Func<Engine, EngineSystem> Create)[] Systems =
    [
        (SystemOrder.SceneTransitions, e => e.GetSystem<SceneTransitionSystem>()),
        (SystemOrder.Physics, e => e.GetSystem<PhysicsSystem>()),
        (SystemOrder.Tweens, e => e.GetSystem<TweenSystem>()),
        (SystemOrder.Audio, e => e.GetSystem<AudioMixer>()),
        (SystemOrder.Ui, e => e.GetSystem<UiSystem>()),
        (SystemOrder.Particles, e => e.GetSystem<ParticleSystemRunner>()),
        (SystemOrder.HouseAds, e => e.GetSystem<HouseAdSystem>()),
        (SystemOrder.Animators, e => e.GetSystem<AnimatorSystem>()),
        (SystemOrder.SettingsSaver, e => e.GetSystem<PersistentSettingsSaver>()),
    ];

    [Fact]
    public void The_engine_steps_its_systems_in_the_order_of_the_table()
    {
        using var fx = new EngineFixture();
        // ToList runs the factories now, so the systems exist before the step; a lazy query would
        // create them only when read below.
        var created = Systems.Select(s => (s.Order, System: s.Create(fx.Engine))).ToList();
        fx.Step();

        var expected = created.OrderBy(s => s.Order).Select(s => s.System.GetType()).ToList();
        var stepped = fx.Engine.SystemsInStepOrder.Select(s => s.GetType()).ToList();
        // Compares the whole list, so a system that the engine steps but the table lacks also
        // fails the test.
        Assert.Equal(expected, stepped);
        Assert.All(created, s => Assert.Equal(s.Order, s.System.Order));

        // Equal orders would leave their systems' order to the sort.
        Assert.Equal(Systems.Length, Systems.Select(s => s.Order).Distinct().Count());
    }

    [Fact]
    public void A_system_that_throws_in_Step_EndFrame_or_Shutdown_is_logged_with_its_stack_and_the_others_still_run()
    {
        // Not a using declaration: the test disposes the fixture itself, so that Shutdown runs
        // while the log is still capturing.
        var fx = new EngineFixture();
        using var log = new LogCapture();
        // Requested before ThrowingProbe, so the order of creation alone would not place it after
        // the faulty system.
        var after = fx.Engine.GetSystem<LateProbe>();
        fx.Engine.GetSystem<ThrowingProbe>();
        var bystander = new GameObject("bystander").AddComponent<ActionBehaviour>();
        var lateUpdates = 0;
        bystander.OnLate = () => lateUpdates++;
        SceneManager.Register("Next", () => new GameObject("next root"));
        // Without this the scene change would destroy the bystander and its count of late updates
        // would stop short of 2.
        EngineObject.DontDestroyOnLoad(bystander);

        SceneManager.LoadScene("Next");
        fx.Step(2);

        Assert.Equal(["Step", "EndFrame", "Step", "EndFrame"], after.Journal);
        Assert.Equal(2, lateUpdates);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);

        fx.Dispose();
        Assert.Equal("Shutdown", after.Journal[^1]);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Two frames give two Step and two EndFrame faults, and disposal adds one from Shutdown: 2
        // + 2 + 1 = 5.
        Assert.Equal(5, errors.Count);
        Assert.Equal(2, errors.Count(m => m.StartsWith("ThrowingProbe.Step failed", StringComparison.Ordinal)));
        Assert.Equal(2, errors.Count(m => m.StartsWith("ThrowingProbe.EndFrame failed", StringComparison.Ordinal)));
        Assert.Single(errors, m => m.StartsWith("ThrowingProbe.Shutdown failed", StringComparison.Ordinal));
        // Lines of a .NET stack trace begin with "at ", so this tells a logged trace from a bare
        // message.
        Assert.All(errors, m => Assert.Contains("at ", m));
    }

    private sealed class ThrowingProbe : EngineSystem
    {
        public override int Order => SystemOrder.Ui;

        protected internal override void Step() => throw new InvalidOperationException("step fault");

        protected internal override void EndFrame() => throw new InvalidOperationException("end-of-frame fault");

        protected internal override void Shutdown() => throw new InvalidOperationException("shutdown fault");
    }

    private sealed class LateProbe : EngineSystem
    {
        public List<string> Journal { get; } = new();

        /// <summary>
        /// A fault in a phase can cut off only systems that come later in it, so this probe is
        /// telling only while Physics sorts after Ui.
        /// </summary>
        public override int Order => SystemOrder.Physics;

        protected internal override void Step() => Journal.Add("Step");

        protected internal override void EndFrame() => Journal.Add("EndFrame");

        protected internal override void Shutdown() => Journal.Add("Shutdown");
    }
}
