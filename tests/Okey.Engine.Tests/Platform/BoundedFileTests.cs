/*
 * Checks that a capped file read returns ordinary files whole and refuses oversized or non-regular
 * ones with an error that names the path. Each test works in its own temporary folder, deleted
 * afterwards, so tests do not meet each other's files.
 */
using System.Diagnostics;
using Okey.Engine.Platform;

namespace Okey.Engine.Tests.Platform;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string _folder = Directory
        .CreateDirectory(
            Path.Combine(Path.GetTempPath(), "okey-tests", Guid.NewGuid().ToString("N"))
        )
        .FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// The cap is 4096, so the largest case shows that a file of exactly that size is still
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    public void A_regular_file_within_the_cap_reads_whole(int size)
    {
        var bytes = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(PathOf("f"), bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(PathOf("f"), 4096));
    }

    public static TheoryData<string> Refused() =>
        new() { "too large", "link to /dev/zero", "fifo" };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_too_large_or_not_regular_is_refused_by_name_and_quickly(string what)
    {
        var path = PathOf("hostile");
        switch (what)
        {
            case "too large":
                // One byte over the cap; setting the length avoids writing the content.
                using (var file = new FileStream(path, FileMode.Create))
                    file.SetLength(4097);
                break;
            case "link to /dev/zero":
                if (!OperatingSystem.IsLinux())
                    return;
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            // Nothing writes to this pipe, so a plain blocking open for reading would hang the
            // test.
            default:
                if (!OperatingSystem.IsLinux())
                    return;
                Process.Start("mkfifo", path).WaitForExit();
                break;
        }
        var clock = Stopwatch.StartNew();

        var error = Assert.Throws<RefusedFileException>(() => BoundedFile.ReadAllBytes(path, 4096));

        Assert.Contains(path, error.Message);
        // Twice the open timeout leaves room for a refusal that comes only after the timeout has
        // run out.
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, BoundedFile.OpenTimeout * 2);
    }
}
