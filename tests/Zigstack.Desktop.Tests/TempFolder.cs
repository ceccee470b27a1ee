/*
 * Gives a test a uniquely named folder under the system's temporary path and deletes it on
 * disposal.
 */
namespace Zigstack.Desktop.Tests;

internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so FullPath is already set.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(FullPath);

    public string FullPath { get; } = Path.Combine(Path.GetTempPath(), "zigstack-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(FullPath, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
