namespace Cindervale.Platform;

/// <summary>
/// One engine's services, one object per type, made on first use. The game keeps its services
/// here so every run (and every test) has its own, and nothing outlives the engine.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    // Services are asked for from the frame and, rarely, from the scene loader's worker.
    private readonly Lock gate = new();

    private readonly Engine engine;

    internal ServiceRegistry(Engine engine) => this.engine = engine;

    /// <summary>The service of a type, made by <paramref name="make"/> for this engine the first time.</summary>
    public T Get<T>(Func<Engine, T> make)
        where T : class
    {
        lock (gate)
        {
            if (services.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }

            var made = make(engine);
            services.Add(typeof(T), made);
            return made;
        }
    }
}
