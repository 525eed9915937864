/*
 * Runs the game's compensation claim through Connect against the local tables and storage of an
 * OnlineWorld. A test logs in, seeds rows under the player's ten-character key where it needs
 * them, claims, and then compares the balance, the messages, the loading box and the rows left
 * behind. Answers arrive by callback, so the helpers settle the world after a put, a scan or a
 * claim, and results may be read only after that. PutFailingTables can stand in front of the local
 * tables to refuse a write while scans still answer.
 */
using System.Numerics;
using System.Text;
using Kestrune.Engine;

namespace Kestrune.Tests.online;

/// <summary>
/// Compensation claims against the local cloud: the first claim's request row, the operators' grant paid
/// once and marked before it is paid, the grant row deciding over the request whatever the scan order,
/// and the park restore that only replaces the park file with a park that reads (the old file kept as
/// the backup).
/// </summary>
public sealed class CompensationTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it with using. The login has to succeed
    /// here, because KeyOf cuts the row key out of the user ID that it sets.
    /// </summary>
    private static OnlineWorld LoggedIn()
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        return w;
    }

    /// <summary>The player's short id that names the rows: the first 10 of the 32 characters.</summary>
    private static string KeyOf(OnlineWorld w)
    {
        // The slice below would throw on an ID shorter than 10 characters, and an ID of another
        // length would no longer match the rule stated above.
        Assert.Equal(32, w.Db.UserID.Length);
        return w.Db.UserID[..10];
    }

    /// <summary>
    /// Settling inside the helper completes one put before the next begins, so two calls in a row
    /// store their rows in call order. The scan-order theory depends on that.
    /// </summary>
    private static void PutRow(OnlineWorld w, string user, int x, int progress)
    {
        w.Tables.PutItem(DDBCompensation.Table, new DDBCompensation { UserName = user, X = x, Progress = progress }.ToItem(), null);
        w.Settle();
    }

    /// <summary>
    /// The list is filled by the scan's callback and is complete only after Settle. Rows that
    /// TryRead refuses are left out, so a count taken from this list covers readable rows only.
    /// </summary>
    private static List<DDBCompensation> Rows(OnlineWorld w)
    {
        var rows = new List<DDBCompensation>();
        w.Tables.Scan(DDBCompensation.Table, 0, r =>
        {
            foreach (var item in r.Items)
                if (DDBCompensation.TryRead(item, out var c)) rows.Add(c);
        });
        w.Settle();
        return rows;
    }

    /// <summary>
    /// The loading box must be up as soon as Compensation returns, before an answer has come.
    /// Settling then lets the scan be answered, along with the writes and messages that follow from
    /// it.
    /// </summary>
    private static void Claim(OnlineWorld w)
    {
        w.Connect.Compensation();
        Assert.True(w.Screens.Loading);
        w.Settle(6);
    }

    /// <summary>
    /// Objects stand 4 apart along the x axis, so Park(3) has them at 0, 4 and 8. Park(1) and
    /// Park(3) both read as parks but differ as text, which lets a test tell the old file from the
    /// restored one.
    /// </summary>
    private static string Park(int objects) => ParkJsonWriter.Write(new JibListForJson
    {
        idmg = 2,
        parkInfo = Enumerable.Range(0, objects)
            .Select(k => ParkJsonWriter.ToJJ(new Jib(1, k, new Vector3(k * 4f, 0f, 0f), Vector3.Zero, Vector3.One)))
            .ToList(),
    });

    /// <summary>
    /// With no row for the player the claim puts one with X 0. The second claim finds that row and
    /// must neither add another nor show a message.
    /// </summary>
    [Fact]
    public void A_first_claim_leaves_one_request_row_and_a_pending_one_shows_nothing()
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        Claim(w);
        Assert.False(w.Screens.Loading);
        Assert.Empty(w.Screens.Messages);
        var row = Assert.Single(Rows(w));
        Assert.Equal((key, 0, DDBCompensation.ProgressRequest), (row.UserName, row.X, row.Progress));

        // A pending request: the loading box closes and nothing else happens.
        Claim(w);
        Assert.False(w.Screens.Loading);
        Assert.Empty(w.Screens.Messages);
        Assert.Single(Rows(w));
    }

    /// <summary>
    /// The rows all belong to other names, so the player has none and the claim would normally add
    /// a request. An unchanged count shows that the cap stopped it.
    /// </summary>
    [Fact]
    public void A_first_claim_writes_nothing_when_the_table_already_holds_100_rows()
    {
        using var w = LoggedIn();
        for (int i = 0; i < ConnectDynamoDB.MaxRequestRows; i++)
            w.Tables.PutItem(DDBCompensation.Table, new DDBCompensation { UserName = "other" + i.ToString("00000", null), Progress = -1 }.ToItem(), null);
        w.Settle();
        Claim(w);
        Assert.Equal(ConnectDynamoDB.MaxRequestRows, Rows(w).Count);
    }

    /// <summary>
    /// The player has a request row and a grant row at the same time, stored in either order. A
    /// claim that stopped at the first row it met would pay in one case and stay silent in the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_operators_grant_is_paid_once_whatever_order_the_scan_returns(bool requestFirst)
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        if (requestFirst) PutRow(w, key, 0, DDBCompensation.ProgressRequest);
        PutRow(w, key, 500, DDBCompensation.ProgressGrant);
        if (!requestFirst) PutRow(w, key, 0, DDBCompensation.ProgressRequest);
        // Login already gives a new account some free X, so the expected balance is relative:
        // starting from 10, a grant of 500 must end at 510.
        int before = w.Db.CurrentFreeX;

        Claim(w);
        Assert.Equal(before + 500, w.Db.CurrentFreeX);
        // Reads the stored entry as well, since a payment that only raised the value in memory
        // would be lost at the next launch.
        Assert.Equal(before + 500, Vaultine.ReadEncInt(DB.KeyFreeX, -1));
        Assert.Equal(["You got 500X."], w.Screens.Messages);
        Assert.True(w.Screens.HeaderRefreshes > 0);
        // Single also proves that the mark replaced the grant row: a second row with X 500 would
        // make it throw.
        var granted = Rows(w).Single(r => r.X == 500);
        Assert.Equal(DDBCompensation.ProgressGranted, granted.Progress);

        // The row now reads ProgressGranted, so this claim pays nothing and only adds its own
        // message after the first.
        Claim(w);
        Assert.Equal(before + 500, w.Db.CurrentFreeX);
        Assert.Equal(["You got 500X.", "You've already got it."], w.Screens.Messages);
    }

    /// <summary>
    /// The mark is written before the payment. When that put is refused, nothing has been paid and
    /// the row still says ProgressGrant, so a later claim can pay in full. Paying first would let a
    /// refused mark pay the same grant twice.
    /// </summary>
    [Fact]
    public void A_grant_whose_mark_fails_pays_nothing_and_stays_for_the_next_claim()
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        PutRow(w, key, 300, DDBCompensation.ProgressGrant);
        var failing = new PutFailingTables(w.Tables);
        // The table client is shared for the process, so it has to be dropped before a new
        // TablesMaker can take effect. The grant row was put earlier, while writes were still
        // accepted.
        ConnectDynamoDB.ResetForTests();
        CloudPlatform.TablesMaker = _ => failing;
        int before = w.Db.CurrentFreeX;
        Claim(w);
        Assert.Equal(before, w.Db.CurrentFreeX);
        Assert.Equal([ConnectDynamoDB.FailedText], w.Screens.Messages);
        // Rows scans the inner tables directly, so this shows what is really stored behind the
        // refusing wrapper.
        Assert.Equal(DDBCompensation.ProgressGrant, Rows(w).Single().Progress);

        failing.FailPuts = false;
        Claim(w);
        Assert.Equal(before + 300, w.Db.CurrentFreeX);
    }

    /// <summary>
    /// Here the mark goes through and the local save fails afterwards. The claim must undo both
    /// halves: the balance in memory returns to its old value and the row returns to ProgressGrant,
    /// or the player would lose the 300.
    /// </summary>
    [Fact]
    public void A_grant_whose_local_save_fails_is_put_back_for_the_next_claim()
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        PutRow(w, key, 300, DDBCompensation.ProgressGrant);
        int before = w.Db.CurrentFreeX;
        // Set only after the login, because a registration that cannot be saved makes the login
        // itself fail.
        w.Prefs.FailSaves = true;
        Claim(w);
        Assert.Equal(before, w.Db.CurrentFreeX);
        Assert.Equal([ConnectDynamoDB.FailedText], w.Screens.Messages);
        Assert.Equal(DDBCompensation.ProgressGrant, Rows(w).Single().Progress);
    }

    [Fact]
    public void A_scan_refused_by_the_service_says_failed()
    {
        using var w = LoggedIn();
        // Switched on after the login, so it is the claim's scan that meets the failure. A refusal
        // is an answer and closes with a message, while an unreachable service gives the claim
        // none.
        w.Tables.SimulateFailure = CloudFailureMode.ServiceError;
        Claim(w);
        Assert.Equal([ConnectDynamoDB.FailedText], w.Screens.Messages);

        // Unreached: the loading box stays for its own no-response notice.
        w.Tables.SimulateFailure = CloudFailureMode.Unreachable;
        w.Connect.Compensation();
        w.Settle(6);
        Assert.True(w.Screens.Loading);
    }

    /// <summary>
    /// The claim pays first, then fetches the object named after the player's key and swaps it in
    /// for the park file. The swap takes effect after a restart, which is why the message's OK
    /// leads to quitting.
    /// </summary>
    [Fact]
    public void A_restore_writes_a_park_that_reads_over_the_park_file_keeping_the_old_one_as_backup_and_ok_quits()
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        var path = w.Db.GetParkJsonPath();
        string old = Park(1), restored = Park(3);
        // A park file must exist beforehand, or there would be nothing to find at the backup path
        // afterwards.
        Assert.True(ParkFile.WriteAtomic(path, old, out _));
        // A marker for the other park's text, which the restore must leave as it was.
        w.Db.dbJib.JsonParkOther = "the other park";
        w.Storage.Put(w.Strage.BucketJsonPark, "pj_" + key + ".json", Encoding.UTF8.GetBytes(restored), null);
        PutRow(w, key, 500, DDBCompensation.ProgressGrantAndRestore);
        int before = w.Db.CurrentFreeX;

        Claim(w);
        Assert.Equal(before + 500, w.Db.CurrentFreeX);
        Assert.Equal(["You got 500X.\n\nPlease reboot the app for restore park."], w.Screens.Messages);
        Assert.Equal(restored, File.ReadAllText(path));
        Assert.Equal(old, File.ReadAllText(ParkFile.BackupPath(path)));
        Assert.Equal("the other park", w.Db.dbJib.JsonParkOther);
        // The claim itself must not quit; only the OK action of the message box may.
        Assert.False(App.QuitRequested);
        w.Screens.LastOk!();
        Assert.True(App.QuitRequested);
    }

    /// <summary>
    /// With null nothing is placed in storage, so there is no object to fetch; the second case
    /// fetches a text that does not parse. In both the 500 stays paid, the old file stays in place,
    /// and no OK action is set, so closing the message does not quit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not a park")]
    public void A_restore_without_a_park_that_reads_keeps_the_park_file_and_the_granted_x(string? placed)
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        var path = w.Db.GetParkJsonPath();
        string old = Park(1);
        Assert.True(ParkFile.WriteAtomic(path, old, out _));
        if (placed != null) w.Storage.Put(w.Strage.BucketJsonPark, "pj_" + key + ".json", Encoding.UTF8.GetBytes(placed), null);
        PutRow(w, key, 500, DDBCompensation.ProgressGrantAndRestore);
        int before = w.Db.CurrentFreeX;

        Claim(w);
        Assert.Equal(before + 500, w.Db.CurrentFreeX);
        Assert.Equal(["You got 500X.\nRestore park failed."], w.Screens.Messages);
        Assert.Equal(old, File.ReadAllText(path));
        Assert.Null(w.Screens.LastOk);
    }

    [Fact]
    public void Rows_that_do_not_read_or_grant_a_negative_amount_are_skipped()
    {
        using var w = LoggedIn();
        var key = KeyOf(w);
        PutRow(w, key, -50, DDBCompensation.ProgressGrant);
        // Built attribute by attribute, because the record's Progress is an int and could not
        // carry a text. TryRead refuses such a row, so its X of 7 is not paid.
        w.Tables.PutItem(DDBCompensation.Table, new CloudItem()
            .Set("UserName", CloudValue.S(key)).Set("X", CloudValue.N(7)).Set("Progress", CloudValue.S("zero")), null);
        w.Settle();
        int before = w.Db.CurrentFreeX;
        Claim(w);
        Assert.Equal(before, w.Db.CurrentFreeX);
        Assert.Empty(w.Screens.Messages);
    }

    /// <summary>The local tables, except that puts fail while told to (scans still work).</summary>
    private sealed class PutFailingTables(LocalCloudTables inner) : ICloudTables
    {
        /// <summary>
        /// Starts as true, so writes are refused from the moment the wrapper is installed; a test
        /// clears it to let the next claim through.
        /// </summary>
        public bool FailPuts = true;

        /// <summary>
        /// The refusal is posted to the main thread instead of being called here, so the caller
        /// gets it after PutItem has returned. The inner tables are not touched, and a null
        /// callback is allowed.
        /// </summary>
        public void PutItem(string table, CloudItem item, Action<CloudResult>? done)
        {
            if (FailPuts) MainThread.Post(() => done?.Invoke(new CloudResult(CloudOutcome.ServiceError, "refused")));
            else inner.PutItem(table, item, done);
        }

        /// <summary>
        /// Passed through even while FailPuts is set. The failing-mark test therefore holds only as
        /// long as the claim marks its grant with PutItem.
        /// </summary>
        public void PutNewItem(string table, CloudItem item, Action<CloudResult>? done) => inner.PutNewItem(table, item, done);
        public void UpdateItem(string table, CloudItem key, CloudItem attributes, Action<CloudResult>? done) => inner.UpdateItem(table, key, attributes, done);

        public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending, Action<CloudQueryResult> done) =>
            inner.Query(table, partitionKey, partitionValue, limit, ascending, done);

        public void Query(string table, string partitionKey, CloudValue partitionValue, int limit, bool ascending, CloudItem? startKey,
            Action<CloudQueryResult> done) => inner.Query(table, partitionKey, partitionValue, limit, ascending, startKey, done);

        public void Scan(string table, int limit, Action<CloudQueryResult> done) => inner.Scan(table, limit, done);
    }
}
