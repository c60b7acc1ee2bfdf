using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Desktop.Launch;

/// <summary>A launch whose command line passed every check: the scene to start with, the stored values' rules, the folders (this copy's now) and the log.</summary>
internal sealed record LaunchPreparation(
    SceneCatalog Catalog, int FirstScene, IReadOnlyDictionary<string, PrefRule> Rules, GameFolders Folders, DataFolderLock FolderLock, Log Log);
