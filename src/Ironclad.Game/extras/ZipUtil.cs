namespace Ironclad.Game;

/// <summary>Zip bridge; does nothing on this platform.</summary>
public static class ZipUtil
{
    /// <summary>Does nothing.</summary>
    public static void Unzip(string zipFilePath, string location) { }

    /// <summary>Does nothing.</summary>
    public static void Zip(string zipFileName, string[] files) { }

    /// <summary>Returns null.</summary>
    public static List<string>? ZipDirectoryContents(string zipFileName, string directory) => null;
}
