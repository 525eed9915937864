/*
 * Checks that the local cloud services can be shared through one folder. The first test starts two
 * child processes that write rows to the same table, then reads the table in this process and
 * counts the rows of each owner. The second follows CloudPlatform.LocalFolderSetting from its
 * default to the folders that the table and storage services really use.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>
/// Two players on one machine share the local services through one folder: the folder is a setting,
/// and two processes writing one table at the same moment keep every row of both.
/// </summary>
public class SharedLocalCloudTests
{
    [Fact]
    public void Two_processes_writing_one_table_at_once_lose_none_of_each_others_rows()
    {
        var dll = ChildGame.BuiltDll("tests/Kestrune.Tests", "Kestrune.Tests");
        var folder = Directory.CreateTempSubdirectory("kestrune-shared-tables").FullName;
        try
        {
            const int rows = 120;
            using var a = ChildGame.Start(dll, "put-rows", folder, "ownera", rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The second writer starts before anyone waits for the first, so that their writes can
            // overlap.
            using var b = ChildGame.Start(dll, "put-rows", folder, "ownerb", rows.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // The awaited text repeats the value of rows, so the two must be changed together.
            // Each wait allows 120 seconds, and a failure shows what the child printed.
            Assert.True(a.WaitForLine("PUT 120", 120_000), "the first writer: " + string.Join(" ", a.Lines));
            Assert.True(b.WaitForLine("PUT 120", 120_000), "the second writer: " + string.Join(" ", b.Lines));

            using var host = new HeadlessHost();
            var tables = new LocalCloudTables(folder);
            foreach (var owner in new[] { "ownera", "ownerb" })
            {
                CloudQueryResult? r = null;
                tables.Query("KesVisit", "OwnerName", CloudValue.S(owner), 0, false, x => r = x);
                MainThread.Pump();
                // A limit of 0 returns all rows of the owner. Had one process overwritten the
                // other's version of the file, one of the two counts would fall below 120.
                Assert.Equal(rows, r!.Items.Count);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_local_services_folder_is_a_setting_whose_default_is_the_data_folders_own()
    {
        using var host = new HeadlessHost();
        // The setting is static, so a value left by another test is cleared before the default is
        // checked.
        CloudPlatform.ResetForTests();
        try
        {
            Assert.Equal(Path.Combine(App.DataPath, "cloud"), CloudPlatform.LocalFolder);
            var shared = Path.Combine(Path.GetTempPath(), "kestrune-shared-setting");
            CloudPlatform.LocalFolderSetting = shared;
            // The setting is turned into a full path, so the comparison does the same.
            Assert.Equal(Path.GetFullPath(shared), CloudPlatform.LocalFolder);
            // Client settings left at their defaults name no hosted service, so the local classes
            // are chosen, each in its own subfolder.
            var tables = Assert.IsType<LocalCloudTables>(CloudPlatform.DefaultTables(new CloudClientSettings()));
            Assert.Equal(Path.Combine(Path.GetFullPath(shared), "tables"), tables.Folder);
            var storage = Assert.IsType<LocalObjectStorage>(CloudPlatform.DefaultStorage(new CloudClientSettings()));
            Assert.Equal(Path.Combine(Path.GetFullPath(shared), "storage"), storage.Root);
        }
        finally
        {
            CloudPlatform.ResetForTests();
        }
        // Reached only when the checks pass; it confirms that the reset also clears the folder
        // setting.
        Assert.Null(CloudPlatform.LocalFolderSetting);
    }
}
