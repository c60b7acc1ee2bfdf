/*
 * Checks how stored files are read and replaced when the path holds something unexpected: a
 * device, a pipe, a folder, an unreadable file, a link or nothing. Reading reports a state instead
 * of throwing, and hands over bytes only when the whole file was read. Atomic writing throws when
 * the path is not something it may replace, and otherwise follows a link to its target. Each test
 * works in its own temporary folder, removed on Dispose.
 */
using Tarnvale.Platform.Files;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Files;

public sealed class StoredFileTests : IDisposable
{
    private const long Limit = 1000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [OddFilesTheory]
    [InlineData(OddFiles.DevZero, StoredFileState.NotAFile)]
    [InlineData(OddFiles.Pipe, StoredFileState.NotAFile)]
    [InlineData(OddFiles.Folder, StoredFileState.NotAFile)]
    [InlineData(OddFiles.Unreadable, StoredFileState.Unreadable)]
    public void WhatIsNoReadableFileIsReportedAtOnceAndNothingOfItIsRead(string kind, StoredFileState expected)
    {
        var path = folder.File("stored.json");
        OddFiles.Make(kind, path);

        // A pipe opened the ordinary way would wait here for a writer for ever.
        var reading = Task.Run(() => StoredFile.Read(path, Limit));
        // The read runs on another thread and is waited for with a limit, so a read that blocks
        // fails the test instead of hanging the run. Result is touched only once the task has
        // ended.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(10)), "the read did not return");

        var read = reading.Result;
        Assert.Equal(expected, read.State);
        // Such a path must not be written over by the caller. A file that is merely too large does
        // not carry this mark, as the test of regular files shows.
        Assert.True(read.MustBeLeftAlone);
        Assert.Empty(read.Bytes);
        Assert.NotEqual("", read.Problem);
        Assert.True(OddFiles.StillThere(kind, path));
    }

    /// <summary>
    /// The limit itself is still allowed: 1000 bytes are read and 1001 are too many. An empty file
    /// counts as read, not as missing.
    /// </summary>
    [Theory]
    [InlineData(0, StoredFileState.Read)]
    [InlineData(Limit, StoredFileState.Read)]
    [InlineData(Limit + 1, StoredFileState.TooLarge)]
    [InlineData(200_000, StoredFileState.TooLarge)]
    public void ARegularFileIsReadWholeUpToTheLimitAndThroughALink(int length, StoredFileState expected)
    {
        var bytes = new byte[length];
        // Seeded with the length, so each case has the same bytes on every run.
        new Random(length).NextBytes(bytes);
        var target = folder.File("elsewhere.bin");
        File.WriteAllBytes(target, bytes);
        var link = folder.File("stored.json");
        File.CreateSymbolicLink(link, target);

        foreach (var path in new[] { target, link })
        {
            var read = StoredFile.Read(path, Limit);
            Assert.Equal(expected, read.State);
            Assert.False(read.MustBeLeftAlone);
            // A file over the limit yields no bytes at all, not its first 1000, so a caller cannot
            // take a cut-off file for a whole one.
            Assert.Equal(expected == StoredFileState.Read ? bytes : [], read.Bytes);
        }
    }

    [Fact]
    public void AMissingFileIsMissingThroughADanglingLinkToo()
    {
        // The link exists but its target is never made, so the answer has to come from the target
        // and not from the link.
        File.CreateSymbolicLink(folder.File("dangling"), folder.File("gone"));

        Assert.Equal(StoredFileState.Missing, StoredFile.Read(folder.File("never-made"), Limit).State);
        Assert.Equal(StoredFileState.Missing, StoredFile.Read(folder.File("dangling"), Limit).State);
        // Here the folder is missing as well, which .NET reports with a different exception from a
        // missing file. Both must come out as the same state.
        Assert.Equal(StoredFileState.Missing, StoredFile.Read(folder.File("never-made/inside"), Limit).State);
    }

    [OddFilesTheory]
    [InlineData(OddFiles.DevZero)]
    [InlineData(OddFiles.Pipe)]
    [InlineData(OddFiles.Folder)]
    public void AnAtomicWriteNeverReplacesAFolderAPipeOrADevice(string kind)
    {
        var path = folder.File("stored.json");
        OddFiles.Make(kind, path);

        // Renaming a finished temporary file over the path could put a plain file where the pipe
        // or device was, so the write has to refuse first.
        var refused = Assert.Throws<IOException>(() => AtomicFile.Write(path, "{}"u8));

        Assert.Contains("left as it is", refused.Message, StringComparison.Ordinal);
        Assert.True(OddFiles.StillThere(kind, path));
        // A refused write must not leave its temporary file lying beside the path.
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)));
    }

    [Fact]
    public void AnAtomicWriteThroughALinkReplacesItsTargetAndKeepsTheLink()
    {
        var target = folder.File("real.json");
        File.WriteAllText(target, "old");
        var link = folder.File("stored.json");
        File.CreateSymbolicLink(link, target);

        AtomicFile.Write(link, "new"u8);

        // A rename onto the link's own path would turn the link into a regular file and leave
        // "old" in the target. Both are checked, since either alone could pass with the wrong file
        // written.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
    }
}
