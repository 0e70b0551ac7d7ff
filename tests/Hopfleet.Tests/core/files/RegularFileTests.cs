/*
 * Checks on a real disk how paths are classified and which of them open for reading. A temporary
 * folder per test holds the files, links and pipe, and is deleted afterwards. Opening anything
 * that might block goes through NamedPipe.DoesNotBlock, so a regression fails the test and does
 * not hang the run.
 */
using Hopfleet.Platform;

namespace Hopfleet.Tests;

/// <summary>Only regular files are opened for reading, and looking at anything else never blocks.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachKindOfPathIsToldApartAndOnlyRegularFilesOpen()
    {
        var file = Path.Combine(_folder, "file");
        File.WriteAllText(file, "text");
        var link = Path.Combine(_folder, "link");
        File.CreateSymbolicLink(link, file);
        var pipe = Path.Combine(_folder, "pipe");
        NamedPipe.Create(pipe);
        var pipeLink = Path.Combine(_folder, "pipe-link");
        File.CreateSymbolicLink(pipeLink, pipe);

        // Links are judged by their target: the link to the file counts as regular, the link to
        // the pipe as other.
        Assert.Equal(
            [FileKind.Regular, FileKind.Regular, FileKind.Directory, FileKind.Absent, FileKind.Other, FileKind.Other, FileKind.Other],
            new[] { file, link, _folder, Path.Combine(_folder, "none"), pipe, pipeLink, "/dev/null" }.Select(RegularFile.KindAt));

        using (var opened = RegularFile.OpenRead(link))
        {
            Assert.Equal("text", new StreamReader(opened).ReadToEnd());
        }

        foreach (var other in new[] { pipe, pipeLink, "/dev/null", _folder })
        {
            // The exception is recorded inside the action, so the refusal comes back as a value.
            // The pipe is named even for its link, because a writer on it releases a reader that
            // came through either path.
            var refused = NamedPipe.DoesNotBlock(() => Record.Exception(() => RegularFile.OpenRead(other).Dispose()), pipe);
            Assert.IsType<NotARegularFileException>(refused);
        }

        Assert.IsType<FileNotFoundException>(Record.Exception(() => RegularFile.OpenRead(Path.Combine(_folder, "none"))));
    }

    [Fact]
    public void TextPastTheLimitIsRefusedBeforeItIsRead()
    {
        var file = Path.Combine(_folder, "big.json");
        File.WriteAllText(file, new string('x', 101));

        // The limit is inclusive: 101 ASCII characters make 101 bytes, which pass a limit of 101
        // and fail one of 100.
        Assert.Equal(new string('x', 101), RegularFile.ReadAllText(file, 101));
        Assert.Contains("101 bytes, more than the 100", Assert.Throws<InvalidDataException>(() => RegularFile.ReadAllText(file, 100)).Message, StringComparison.Ordinal);
    }
}
