namespace ThirdWheel.Engine.Storage;

/// <summary>
/// File steps that never write through a link planted in the data folder: new files are created
/// exclusively (a leftover file or link of that name is removed first, the link itself and not
/// its target), and a file opened to add to is replaced when a link stands in its place.
/// </summary>
public static class SafeFile
{
    /// <summary>True when <paramref name="path"/> is a symbolic link (dangling ones included).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Creates <paramref name="path"/> afresh for writing: whatever file or link had the name is removed, then the file is created exclusively.</summary>
    public static FileStream CreateNew(string path, int bufferSize = 4096)
    {
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize);
    }

    /// <summary>Opens <paramref name="path"/> to add to its end; a link standing in its place is removed first, so the file written is always the folder's own.</summary>
    public static FileStream OpenAppend(string path, int bufferSize = 1)
    {
        if (IsLink(path)) File.Delete(path);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize);
    }
}
