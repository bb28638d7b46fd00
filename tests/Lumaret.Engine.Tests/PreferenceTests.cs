using System.Diagnostics;
using System.Text.Json;
using Lumaret.Engine.Storage;

namespace Lumaret.Engine.Tests;

public sealed class PreferenceTests : StageTest
{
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
        Preferences.SetInt("uncommitted", 1);
        Restart();

        Assert.Equal((int.MaxValue, 0.1f, "7 \"ü\""),
            (Preferences.GetInt("int"), Preferences.GetFloat("float"), Preferences.GetString("text")));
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
        Restart();
        Assert.False(Preferences.Has("score") || Preferences.Has("level"));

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
        Save(2);
        Restart(() => File.WriteAllText(MainFile, content));
        Assert.Equal(1, Preferences.GetInt("score"));

        Save(3);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Host.DataPath, "*unreadable*"))));
    }

    [Fact]
    public void A_failed_write_keeps_the_last_good_file_and_is_tried_again()
    {
        Save(1);
        Host.Log.Expect("Cannot save");
        var obstacle = Directory.CreateDirectory(Path.Combine(Host.DataPath, "preferences.tmp"));

        Preferences.SetInt("score", 2);
        Driver.WaitForThreads(Host.Log.Errors.Any);
        Assert.Contains("1", File.ReadAllText(MainFile));

        obstacle.Delete();
        Driver.WaitForThreads(() => File.ReadAllText(MainFile).Contains('2'));
    }

    [Fact]
    public void A_process_killed_while_it_writes_leaves_one_whole_commit()
    {
        for (var round = 0; round < 8; round++)
        {
            File.Delete(MainFile);
            using var writer = Process.Start(new ProcessStartInfo("dotnet", [typeof(PreferenceTests).Assembly.Location])
            {
                Environment = { [FolderVariable] = Host.DataPath },
                RedirectStandardOutput = true,
            })!;
            Driver.WaitForThreads(() => File.Exists(MainFile));
            Thread.Sleep(Random.Shared.Next(40));
            Assert.False(writer.HasExited);
            writer.Kill();
            writer.WaitForExit();

            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(MainFile))!;
            Assert.Equal((500, 1), (values.Count, values.Values.Distinct().Count()));
        }
    }

    /// <summary>Commits 500 keys of one value after another, for half a minute unless it is killed first.</summary>
    public static int WriteUntilKilled(string folder)
    {
        using var store = new PreferenceStore(new PreferenceFile(folder), () => 0);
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

    private void Restart(Action? meanwhile = null)
    {
        Driver.Stage.Dispose();
        meanwhile?.Invoke();
        _ = new Stage(Host);
    }
}
