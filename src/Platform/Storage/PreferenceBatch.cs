namespace Cindervale.Platform;

/// <summary>An open group of preference sets; disposing it writes them together.</summary>
public struct PreferenceBatch : IDisposable
{
    private PreferenceStore? store;

    internal PreferenceBatch(PreferenceStore store) => this.store = store;

    public void Dispose()
    {
        // Disposing twice must not close an outer batch early.
        store?.EndBatch();
        store = null;
    }
}
