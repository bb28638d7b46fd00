/*
 * Checks that each of the three identity files holds a whole id or does not exist. Each case first
 * spoils the file or blocks its writing, then asks the service for its id through Read and
 * compares the answer with what is on disk.
 */
using Lumaret.Platform;
using Lumaret.Platform.Analytics;
using Lumaret.Platform.Identity;

namespace Linkfall.Tests.Services;

public sealed class InstallationIdTests : IDisposable
{
    /// <summary>
    /// Only the first three groups of a GUID, as a write cut short would leave it, so it does not
    /// parse.
    /// </summary>
    private const string Damaged = "0f8fad5b-d9cb-469f";

    private readonly StageDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    public static TheoryData<string, string?> Cases => new MatrixTheoryData<string, string?>(
        ["advertising-id", "attribution-id", "push-token"], ["", Damaged, null]);

    /// <param name="stored">What a full disk may have left of the file; null for a disk that refuses it now.</param>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_id_file_is_whole_or_absent_and_a_broken_one_gives_way_to_a_new_id(string file, string? stored)
    {
        var path = Path.Combine(_driver.Host.DataPath, file);
        // A folder in the place of the temporary file makes writing it fail, as a refusing disk
        // would.
        if (stored is null)
            Directory.CreateDirectory(path + ".tmp");
        else
            File.WriteAllText(path, stored);

        var id = Read(file);

        if (stored is null)
        {
            Assert.Null(id);
            // GetFiles lists no folders, so the blocking one is not counted.
            Assert.Equal([], Directory.GetFiles(_driver.Host.DataPath, file + "*"));
            Assert.Contains(_driver.Host.Log.Warnings, line => line.Contains($"Cannot keep {file}", StringComparison.Ordinal));
        }
        else
        {
            Assert.True(Guid.TryParse(id, out _));
            Assert.Equal(id, File.ReadAllText(path));
            // A second request must return the stored id, not make another.
            Assert.Equal(id, Read(file));
            Assert.Equal([path], Directory.GetFiles(_driver.Host.DataPath, file + "*"));
        }
    }

    private string? Read(string file)
    {
        var services = OutsideServices.Current;
        string? id = null;
        switch (file)
        {
            case "advertising-id":
                // The answer arrives in a later frame, hence the steps; if the request is turned
                // down, id stays null.
                if (AdvertisingIdentifier.Request(answer => id = answer))
                    _driver.Step(2);
                break;
            case "attribution-id":
                services.Attribution.IsEnabled = true;
                services.Attribution.Start(new AttributionOptions { AppToken = "token", Environment = "sandbox", Secret = [1] });
                id = services.Attribution.InstallationId;
                break;
            default:
                services.Push.Register(answer => id = answer);
                break;
        }

        return id;
    }
}
