using System.Globalization;

namespace Hopfleet.Core;

/// <summary>Moves damaged save files aside under a dated name, so that no later save overwrites them.</summary>
internal sealed class DamagedFiles(Func<DateTime> utcNow)
{
    /// <summary>Renames the file next to itself and says where it went, or why it could not.</summary>
    public string KeepAside(string path)
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (var attempt = 2; Path.Exists(target) && attempt < 100; attempt++)
        {
            target = $"{path}.unreadable-{stamp}-{attempt}";
        }

        try
        {
            File.Move(path, target);
            return $"kept the unreadable {Path.GetFileName(path)} as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (SaveFileStore.IsFileFailure(e))
        {
            return $"could not move the unreadable {Path.GetFileName(path)} aside ({SaveFileStore.Reason(e)})";
        }
    }
}
