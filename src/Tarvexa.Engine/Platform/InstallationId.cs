/*
 * Returns the stored id when it is valid, and otherwise stores and returns a new one. A damaged
 * file is renamed before the new id is written.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarvexa.Engine;

/// <summary>A random id made once per installation (32 lower-case hexadecimal digits), kept in an owner-only file.</summary>
public static class InstallationId
{
    public static string LoadOrCreate(string filePath)
    {
        // Made before any file access, so there is an id to return even when reading or storing
        // fails. Sixteen bytes give 32 digits.
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            if (File.Exists(filePath))
            {
                var stored = File.ReadAllText(filePath).Trim();
                if (IsValid(stored)) return stored;
                var aside = KeptAside.FreeName(filePath, ".unreadable");
                // If this move fails, the catch skips the write and the damaged file stays in
                // place.
                File.Move(filePath, aside);
                Log.Warning($"The device id in {filePath} was unreadable and was kept as {aside}; a new one is made.");
            }
            OwnerOnlyFiles.CreateFolder(Path.GetDirectoryName(filePath)!);
            OwnerOnlyFiles.WriteAtomically(filePath, Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The device id could not be read or stored in {filePath} ({e.Message}); it holds for this run only.");
        }
        return id;
    }

    private static bool IsValid(string id) => id.Length == 32 && id.All(char.IsAsciiHexDigitLower);
}
