/*
 * Supplies small service types that container tests put into a registry in chosen mixes, to see
 * which are created, in what order, and which have Startup called. The ones with a Startup append
 * their own name to a static list that outlives a single test, so a test that compares the list
 * must clear it first.
 */
using Corvalis.TesselSDK.Core;
using Glacivolt.Platform.Core;

namespace Glacivolt.Tests.Services;

/// <summary>Small services for container tests; each records its start in <see cref="Started"/>.</summary>
internal static class ContainerTestServices
{
    public static readonly List<string> Started = new();

    /// <summary>
    /// The high order puts this type last at creation, even when it is registered first.
    /// </summary>
    [InjectService(Order = 5)]
    [StartupService]
    public sealed class Late : Behaviour, IStartup
    {
        public void Startup() => Started.Add(nameof(Late));
    }

    [InjectService]
    [StartupService]
    public sealed class First : Behaviour, IStartup
    {
        public void Startup() => Started.Add(nameof(First));
    }

    [InjectService(Order = -1)]
    public sealed class Early : Behaviour
    {
    }

    [InjectService]
    [StartupService]
    public sealed class Failing : Behaviour, IStartup
    {
        public void Startup()
        {
            // The name is recorded before the throw, so a test can tell that this start-up was
            // reached.
            Started.Add(nameof(Failing));
            throw new InvalidOperationException("start-up broke");
        }
    }

    /// <summary>
    /// Carries the start-up mark without IStartup, so it has nothing to record.
    /// </summary>
    [InjectService]
    [StartupService]
    public sealed class MarkedOnly : Behaviour
    {
    }

    [InjectService]
    [StartupService]
    public sealed class Second : Behaviour, IStartup
    {
        public void Startup() => Started.Add(nameof(Second));
    }

    [InjectService(Enable = false)]
    public sealed class Switched : Behaviour
    {
    }

    [InjectService]
    public sealed class Plain
    {
    }
}
