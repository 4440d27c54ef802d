namespace Plumtide.Server.Tests.Support;

/// <summary>A fresh folder of its own for a test's database under the temp folder, and its removal afterwards.</summary>
public static class TestFolder
{
    public static string New() => Path.Combine(Path.GetTempPath(), "plumtide-server-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Remove the folder; one the system still holds is left for the temp folder's own clean-up.</summary>
    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
