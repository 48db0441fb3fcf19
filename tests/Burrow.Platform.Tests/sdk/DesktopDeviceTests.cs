/*
 * Checks that the installation id, 32 lower-case hexadecimal digits, is kept in the data folder
 * and replaced when its file holds something else.
 */
namespace Burrow.Platform.Tests.Sdk;

public sealed class DesktopDeviceTests
{
    [Fact]
    public void The_installation_id_is_random_made_once_and_kept()
    {
        using var a = new DataFolder();
        using var b = new DataFolder();
        string first = new DesktopDevice(a.Path).UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        // A new object on the same folder stands for the next run, so the equal id has to come
        // from what the first one stored.
        Assert.Equal(first, new DesktopDevice(a.Path).UniqueIdentifier);
        Assert.NotEqual(first, new DesktopDevice(b.Path).UniqueIdentifier);
    }

    [Fact]
    public void A_broken_id_file_is_replaced()
    {
        using var host = new HeadlessHost();
        using var data = new DataFolder();
        File.WriteAllText(data.File("installation_id"), "garbage");

        string id = new DesktopDevice(data.Path).UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(data.File("installation_id")));
    }
}
