using System.Globalization;
using System.Text;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// One running copy of the game owns its data folder: it holds an exclusive lock on a file there
/// for as long as it runs. The lock belongs to the open file, so the kernel lets go of it when the
/// process ends in any way, a kill included, and a stale lock file never keeps the game out.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tarnvale.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock; null when another running copy holds it. The lock file says which
    /// process holds it, for a person who looks.
    /// </summary>
    /// <exception cref="UsageException">The lock file cannot be made at all (a folder in its place, no rights).</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a share lock on Windows.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"the data folder \"{folder}\" cannot be locked for this copy of the game: {e.Message}");
        }
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds without the note of who holds it.
        }
        return new DataFolderLock(stream);
    }

    /// <summary>What a second copy says before it leaves the folder to the first.</summary>
    public static string HeldMessage(string folder) =>
        $"another copy of Tarnvale is already running on the data folder {folder}; close it first (this copy changed nothing)";

    public void Dispose() => stream.Dispose();
}
