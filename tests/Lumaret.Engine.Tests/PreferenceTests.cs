/*
 * Checks that preferences reach the disk whole and are read back after damage, failed writes,
 * links and a killed process. Values set through Preferences are committed by a frame, and Restart
 * replaces the stage so that later reads come from the files. Save joins the two: it sets the
 * score, steps one frame and restarts. The files are a main one, a backup with the commit before
 * it, and a temporary one, all in the host's data folder. For the kill test this same assembly
 * runs as a second process, with WriteUntilKilled as its writer.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Lumaret.Engine.Storage;

namespace Lumaret.Engine.Tests;

public sealed class PreferenceTests : StageTest
{
    /// <summary>
    /// The parent sets this variable for the process that it starts, and WriterFolder reads it
    /// there; it carries the folder to write to.
    /// </summary>
    private const string FolderVariable = "LUMARET_WRITER_FOLDER";

    private string MainFile => Path.Combine(Host.DataPath, "preferences.json");

    /// <summary>Set in the process that the test below kills.</summary>
    public static string? WriterFolder => Environment.GetEnvironmentVariable(FolderVariable);

    [Fact]
    public void Committed_values_survive_and_wrong_types_read_as_the_default()
    {
        Preferences.SetInt("int", int.MaxValue);
        Preferences.SetFloat("float", 0.1f);
        Preferences.SetString("text", "7 \"ü\"");
        Driver.Step();
        // No frame follows this value before the restart, so it is lost: disposing of the stage
        // does not commit.
        Preferences.SetInt("uncommitted", 1);
        Restart();

        Assert.Equal((int.MaxValue, 0.1f, "7 \"ü\""),
            (Preferences.GetInt("int"), Preferences.GetFloat("float"), Preferences.GetString("text")));
        // Each key exists but is read as another type, and the caller's default comes back without
        // any conversion.
        Assert.Equal((-1, -1f, "none"),
            (Preferences.GetInt("float", -1), Preferences.GetFloat("text", -1), Preferences.GetString("int", "none")));
        Assert.False(Preferences.Has("uncommitted"));
    }

    [Fact]
    public void While_a_hold_is_on_the_frames_commit_nothing_and_the_first_frame_after_it_commits_all()
    {
        var isHeld = true;
        Preferences.HoldWhile(() => isHeld);
        Preferences.SetInt("score", 1);
        Driver.Step();
        Preferences.SetInt("level", 2);
        Driver.Step();
        // The hold is still on when the stage goes, so neither value has been written, not even on
        // the way out.
        Restart();
        Assert.False(Preferences.Has("score") || Preferences.Has("level"));

        // The hold is set again because the restart gave a new stage. This time it ends before the
        // second frame, which must commit both the value set during the hold and the one set after
        // it.
        Preferences.HoldWhile(() => isHeld);
        Preferences.SetInt("score", 1);
        Driver.Step();
        isHeld = false;
        Preferences.SetInt("level", 2);
        Driver.Step();
        Restart();
        Assert.Equal((1, 2), (Preferences.GetInt("score"), Preferences.GetInt("level")));
    }

    [Fact]
    public void A_hold_is_let_go_after_ten_seconds_of_the_frames_clock()
    {
        Preferences.HoldWhile(() => true);
        Preferences.SetInt("score", 1);
        // The two waits, 9.5 s and 10.1 s, lie on either side of the ten-second limit. The
        // condition stays true throughout, so only the limit can end the hold.
        Driver.Wait(9.5f);
        Restart();
        Assert.False(Preferences.Has("score"));

        Preferences.HoldWhile(() => true);
        Preferences.SetInt("score", 1);
        Driver.Wait(10.1f);
        Restart();
        Assert.Equal(1, Preferences.GetInt("score"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"score\": 2")]
    [InlineData("[1]")]
    [InlineData("\0\u0001garbage")]
    public void An_unreadable_file_is_set_aside_and_the_backup_used(string content)
    {
        Save(1);
        // After two saves the main file holds 2 and the backup holds 1, so reading 1 below proves
        // that the backup was used.
        Save(2);
        Restart(() => File.WriteAllText(MainFile, content));
        Assert.Equal(1, Preferences.GetInt("score"));

        Save(3);
        // The bad file must survive a later save under another name, with its content unchanged,
        // and there must be just one such copy.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Host.DataPath, "*unreadable*"))));
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_file_and_is_tried_again()
    {
        Save(1);
        Host.Log.Expect("Cannot save");
        var folder = Host.DataPath + ".away";
        Directory.Move(Host.DataPath, folder);
        // A plain file now stands where the data folder was, so nothing can be created under that
        // path and the save fails.
        File.WriteAllText(Host.DataPath, "");

        Preferences.SetInt("score", 2);
        Driver.WaitForThreads(Host.Log.Errors.Any);
        Assert.Contains("1", File.ReadAllText(Path.Combine(folder, "preferences.json")));

        File.Delete(Host.DataPath);
        Directory.Move(folder, Host.DataPath);
        // No value is set after the folder is back, so the 2 can get to the disk only by a new
        // attempt at the earlier write.
        Driver.WaitForThreads(() => File.ReadAllText(MainFile).Contains('2'));
    }

    /// <summary>
    /// Only losing the main file makes the score fall back to the backup's 1; with either of the
    /// others blocked, the main file still gives 2.
    /// </summary>
    [Theory]
    [InlineData("preferences.json", 1)]
    [InlineData("preferences.backup.json", 2)]
    [InlineData("preferences.tmp", 2)]
    public void A_folder_in_the_place_of_a_file_is_set_aside_and_the_saves_go_on(string name, int read)
    {
        Save(1);
        Save(2);
        var path = Path.Combine(Host.DataPath, name);
        Restart(() =>
        {
            File.Delete(path);
            // The folder is not empty, so it cannot simply be deleted or replaced as an empty one
            // could. Finding "inside" later shows that it was moved whole.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        });
        Assert.Equal(read, Preferences.GetInt("score"));

        Save(3);
        Assert.Equal(3, Preferences.GetInt("score"));
        Assert.True(Directory.Exists(Path.Combine(Host.DataPath, name + ".unreadable-1", "inside")));
        Assert.Contains(Host.Log.Warnings, line => line.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>The backup holds 1 for the score and "Ann" for the name; each file has a score of 5 and a damaged name.</summary>
    [Theory]
    [InlineData("\"name\": \"A\xFF\xFEn\"")]
    [InlineData("\"name\": \"\\ud800\"")]
    [InlineData("\"name\": true")]
    [InlineData("\"\xFFname\": \"Ann\"")]
    public void An_entry_that_cannot_be_read_comes_from_the_backup_and_its_file_is_kept(string damaged)
    {
        // Latin-1 turns each character into the one byte of the same value, so \xFF becomes the
        // byte FF, which is never valid in UTF-8. The other cases are valid bytes with a lone
        // surrogate or a value of the wrong type.
        var text = Encoding.Latin1.GetBytes($"{{ \"score\": 5, {damaged} }}");
        Restart(() =>
        {
            File.WriteAllText(Path.Combine(Host.DataPath, "preferences.backup.json"), "{ \"score\": 1, \"name\": \"Ann\" }");
            File.WriteAllBytes(MainFile, text);
        });

        // The merge goes entry by entry: the readable score of 5 wins over the backup's 1, and
        // only the name is taken from the backup.
        Assert.Equal((5, "Ann"), (Preferences.GetInt("score"), Preferences.GetString("name")));
        Assert.Single(Host.Log.Warnings, line => line.Contains("Cannot read 1 of the entries", StringComparison.Ordinal));

        // A run that saves nothing leaves the file where it is, for the next start to read the same.
        Restart(() => { });
        Assert.Equal(text, File.ReadAllBytes(MainFile));
        Assert.Equal(5, Preferences.GetInt("score"));
        // The first save is what moves the damaged file aside. The name recovered from the backup
        // must be written along with the new score, or it would be lost here.
        Save(6);
        Assert.Equal(text, File.ReadAllBytes(MainFile + ".unreadable-1"));
        Assert.Equal((6, "Ann"), (Preferences.GetInt("score"), Preferences.GetString("name")));
    }

    [Fact]
    public void A_value_of_the_wrong_type_reads_as_the_default_with_one_warning()
    {
        // 1e300 is a number but too large for a float, so it counts as unreadable for GetFloat.
        Restart(() => File.WriteAllText(MainFile, "{ \"level\": \"seven\", \"name\": 7, \"far\": 1e300 }"));

        for (var read = 0; read < 3; read++)
        {
            Assert.Equal((1, "none", 2f, 0), (Preferences.GetInt("level", 1), Preferences.GetString("name", "none"),
                Preferences.GetFloat("far", 2), Preferences.GetInt("none")));
        }

        // The third word of a warning is the key. Three rounds of reads give one warning for each
        // key, and the absent key "none" gives no warning at all.
        Assert.Equal(["level", "name", "far"], Host.Log.Warnings.Select(line => line.Split(' ')[2]));
    }

    /// <summary>A link in the place of a file of the preferences, to a file elsewhere or to none, is never written through.</summary>
    [Theory]
    [InlineData("preferences.tmp", false)]
    [InlineData("preferences.tmp", true)]
    [InlineData("preferences.json", false)]
    [InlineData("preferences.json", true)]
    [InlineData("preferences.backup.json", false)]
    [InlineData("preferences.backup.json", true)]
    public void A_link_in_the_place_of_a_file_is_not_written_through(string name, bool isDangling)
    {
        Save(1);
        // The link's target lies outside the data folder, so it can change only if a save follows
        // the link.
        var decoy = Path.Combine(Directory.CreateTempSubdirectory("lumaret-decoy-").FullName, "decoy");
        try
        {
            if (!isDangling)
                File.WriteAllText(decoy, "{ \"decoy\": 1 }");
            var path = Path.Combine(Host.DataPath, name);
            File.Delete(path);
            File.CreateSymbolicLink(path, decoy);

            Save(2);
            Save(3);

            Assert.Equal(3, Preferences.GetInt("score"));
            // With a dangling link the target must still not exist, since writing through the link
            // would have created it.
            Assert.Equal(isDangling ? null : "{ \"decoy\": 1 }", File.Exists(decoy) ? File.ReadAllText(decoy) : null);
        }
        finally
        {
            // The decoy's folder is not under the host's data folder, so the test has to remove it
            // itself, even after a failure.
            Directory.Delete(Path.GetDirectoryName(decoy)!, recursive: true);
        }
    }

    [Fact]
    public void A_process_killed_while_it_writes_leaves_one_whole_commit()
    {
        // The moment of the kill is random, so several rounds give it a chance to fall at
        // different points of a write.
        for (var round = 0; round < 8; round++)
        {
            // Without the old file, the wait below ends only when the new process has finished its
            // first commit.
            File.Delete(MainFile);
            using var writer = Process.Start(new ProcessStartInfo("dotnet", [typeof(PreferenceTests).Assembly.Location])
            {
                Environment = { [FolderVariable] = Host.DataPath },
                RedirectStandardOutput = true,
            })!;
            Driver.WaitForThreads(() => File.Exists(MainFile));
            Thread.Sleep(Random.Shared.Next(40));
            // A writer that had already ended would make the round prove nothing, since no write
            // could then be interrupted.
            Assert.False(writer.HasExited);
            writer.Kill();
            writer.WaitForExit();

            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(MainFile))!;
            // A whole commit has all 500 keys with one common value; a file cut short would not
            // parse, and a mixture of two commits would show two values.
            Assert.Equal((500, 1), (values.Count, values.Values.Distinct().Count()));
        }
    }

    /// <summary>Commits 500 keys of one value after another, for half a minute unless it is killed first.</summary>
    public static int WriteUntilKilled(string folder)
    {
        using var store = new PreferenceStore(new PreferenceFile(folder), () => 0);
        // The time limit ends the process even if the test that started it is gone and nobody
        // kills it.
        for (var (commit, watch) = (0, Stopwatch.StartNew()); watch.Elapsed.TotalSeconds < 30; commit++)
        {
            for (var key = 0; key < 500; key++)
                store[$"key{key}"] = new(commit, null);
            store.Commit();
        }

        return 0;
    }

    private void Save(int score)
    {
        Preferences.SetInt("score", score);
        Driver.Step();
        Restart();
    }

    /// <summary>
    /// Ends the stage, runs the given action while no stage is using the files, and starts a new
    /// one. The new stage gets the same Host and so the same data folder, which is how it finds
    /// what the last one wrote or what the action put there.
    /// </summary>
    private void Restart(Action? meanwhile = null)
    {
        Driver.Stage.Dispose();
        meanwhile?.Invoke();
        _ = new Stage(Host);
    }
}
