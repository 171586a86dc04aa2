namespace Selva.Sim;

/// <summary>A file the run will write at its end, tried before the run starts so that hours of spins are not lost to a typo.</summary>
public static class OutputFile
{
    /// <summary>Null when <paramref name="path"/> can be written; it is left as it was (made and removed again if it was not there).</summary>
    public static string? FindProblem(string option, string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            return $"cannot write {option} {full}: it is a folder";
        try
        {
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {option} {full}: {e.Message.ReplaceLineEndings(" ").Trim()}";
        }
    }
}
