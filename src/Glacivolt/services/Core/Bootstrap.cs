using System.Reflection;
using System.Text.Json;
using Corvalis.Utils;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.Sdk;

namespace Corvalis.TesselSDK.Core;

/// <summary>
/// The service container: on creation it reads the enable list and creates every registered service enabled for
/// the running platform; in its first frame it starts the services marked for start-up. A second container
/// destroys itself and does nothing.
/// </summary>
public sealed class Bootstrap : Behaviour
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>The one container; null until the first is created.</summary>
    public static Bootstrap? Instance;

    /// <summary>All services, in the order they were added.</summary>
    public List<object> m_Services = new();

    /// <summary>Objects of the scene layout that must survive scene changes.</summary>
    public GameObject[] dontDestroyObjects = Array.Empty<GameObject>();

    /// <summary>The enable list.</summary>
    public ServiceConfigurations serviceConfigurations = new();

    static Bootstrap()
    {
        StaticState.OnReset(static () =>
        {
            Instance = null;
            Registry = null;
        });
    }

    /// <summary>Replaces the registry of service types for this run (null: the game's own).</summary>
    internal static IReadOnlyList<Type>? Registry { get; set; }

    private static IReadOnlyList<Type> RegisteredTypes => Registry ?? ServiceRegistry.Types;

    /// <summary>The first service of the container that is a <typeparamref name="T"/>; null without one or without a container.</summary>
    public static T? GetService<T>()
        where T : class
        => Instance?.GetRequiredService<T>();

    /// <summary>The first entry of <see cref="m_Services"/> that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetRequiredService<T>()
        where T : class
        => GetRequiredService(typeof(T)) as T;

    /// <summary>The first entry of <see cref="m_Services"/> that is a <paramref name="type"/>, or null.</summary>
    public object? GetRequiredService(Type type)
    {
        foreach (var service in m_Services)
        {
            if (type.IsInstanceOfType(service) && service is not EngineObject { IsDestroyed: true })
            {
                return service;
            }
        }

        return null;
    }

    /// <summary>Creates a <typeparamref name="T"/> with its default constructor and adds it.</summary>
    public T AddService<T>()
        where T : class, new()
    {
        var service = new T();
        m_Services.Add(service);
        return service;
    }

    /// <summary>Creates a <paramref name="type"/> with its default constructor and adds it.</summary>
    public object AddService(Type type)
    {
        var service = Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name + " has no instance");
        m_Services.Add(service);
        return service;
    }

    /// <summary>Whether the enable list lets package <paramref name="serviceName"/> in.</summary>
    public bool IsServiceEnable(string? serviceName) => serviceConfigurations.IsEnable(serviceName);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            DestroyImmediate(GameObject);
            return;
        }

        Instance = this;
        LoadServiceConfigrations();
        ResolveRuntimeInjections();
        foreach (var kept in dontDestroyObjects)
        {
            if (IsAlive(kept))
            {
                DontDestroyOnLoad(kept);
            }
        }

        DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        foreach (var component in GameObject.GetComponentsInChildren<Behaviour>())
        {
            m_Services.Add(component);
        }

        foreach (var type in RegisteredTypes)
        {
            if (type.GetCustomAttribute<StartupServiceAttribute>() is null)
            {
                continue;
            }

            if (GetRequiredService(type) is not IStartup startup)
            {
                continue;
            }

            try
            {
                startup.Startup();
            }
            catch (Exception e)
            {
                // A failed start-up ends the start-up of the services after it.
                Log.Error(type.Name + ".Startup failed; later services are not started", e);
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void LoadServiceConfigrations()
    {
        var text = ServiceResources.Load("ServiceConfigurations");
        if (text is null)
        {
            serviceConfigurations = new ServiceConfigurations();
            return;
        }

        try
        {
            serviceConfigurations = JsonSerializer.Deserialize<ServiceConfigurations>(text, JsonOptions) ?? new ServiceConfigurations();
        }
        catch (JsonException e)
        {
            Log.Error("ServiceConfigurations is not valid JSON, every package enabled: " + e.Message);
            serviceConfigurations = new ServiceConfigurations();
        }

        serviceConfigurations.configs ??= Array.Empty<ServiceConfiguration>();
    }

    private void ResolveRuntimeInjections()
    {
        var marked = RegisteredTypes
            .Select(type => (Type: type, Mark: type.GetCustomAttribute<InjectServiceAttribute>()))
            .Where(entry => entry.Mark is not null)
            .OrderBy(entry => entry.Mark!.Order);
        foreach (var (type, mark) in marked)
        {
            try
            {
                InjectService(type, mark!);
            }
            catch (Exception e)
            {
                Log.Error("service " + type.Name + " could not be created", e);
            }
        }
    }

    private void InjectService(Type type, InjectServiceAttribute mark)
    {
        if (!IsServiceEnable(mark.Package) || !mark.Enable)
        {
            return;
        }

        if (mark.TargetPlatform != -1 && mark.TargetPlatform != PlatformCode.Current)
        {
            return;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            var holder = new GameObject(type.Name);
            var service = holder.AddComponent(type);
            DontDestroyOnLoad(holder);
            m_Services.Add(service);
            Development.Log("Inject " + type.Name);
            return;
        }

        AddService(type);
    }
}
