namespace Tarnvale.Desktop.Launch;

/// <summary>A command line the program cannot run with; its message is shown and the program exits with code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message)
        : base(message)
    {
    }
}
