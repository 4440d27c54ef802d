/*
 * Follows one folder's token file through its life: made on first use, read back unchanged, then
 * replaced when its content is no token or the file is a FIFO. The steps build on each other, each
 * spoiling the file the one before left behind.
 */
using Desktop.Phone;

namespace Desktop.Tests.Phone;

public sealed class PlayerTokenTests
{
    [Fact]
    public async Task A_token_is_made_once_per_folder_private_to_the_user_and_a_damaged_one_is_replaced()
    {
        var folder = Directory.CreateTempSubdirectory("token-").FullName;
        try
        {
            var first = PlayerToken.LoadOrCreate(folder);
            Assert.Matches("^[0-9a-f]{64}$", first);
            Assert.Equal(first, PlayerToken.LoadOrCreate(folder));
            var path = Path.Combine(folder, PlayerToken.FileName);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
            Assert.NotEqual(first, PlayerToken.LoadOrCreate(Directory.CreateTempSubdirectory("token-").FullName));

            File.WriteAllText(path, "not a token");
            var replaced = PlayerToken.LoadOrCreate(folder);
            Assert.Matches("^[0-9a-f]{64}$", replaced);
            Assert.NotEqual(first, replaced);

            // A FIFO in its place would block the read for ever; it is refused and replaced.
            File.Delete(path);
            using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
            // The load runs on a pool thread with a 20 s limit, so a read that blocks on the FIFO
            // fails the test with a TimeoutException instead of hanging the run.
            var made = await Task.Run(() => PlayerToken.LoadOrCreate(folder)).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Matches("^[0-9a-f]{64}$", made);
            Assert.Equal(made, PlayerToken.LoadOrCreate(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
