/*
 * Tests where the hosted clients get the keys that sign their requests: an identity pool made on
 * the emulator, or the SDK's chain reading environment variables. Emulator.Settings starts from
 * static keys, so each test overrides the credential source, blanks the static keys where they
 * must not serve, or both. Requests then run through Emulator.Await, and their outcomes show
 * whether the credentials worked.
 */
using System.Text;
using System.Text.Json;
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>The credentials of the hosted clients: the identity pool's two calls, and the SDK's chain.</summary>
public class HostedSignInTests : HostedTestBase
{
    /// <summary>Makes an identity pool on the emulator that lets unsigned-in clients have an identity.</summary>
    private static string CreatePool()
    {
        // The pool is made with a plain HTTP request, without the clients under test. The
        // operation is named in the X-Amz-Target header, so the path is just a slash.
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var request = new HttpRequestMessage(HttpMethod.Post, Emulator.Address + "/")
        {
            Content = new StringContent("{\"IdentityPoolName\":\"kestrune\",\"AllowUnauthenticatedIdentities\":true}", Encoding.UTF8),
        };
        // StringContent would send text/plain, so the type is replaced with the JSON one this
        // protocol uses.
        request.Content.Headers.ContentType = new("application/x-amz-json-1.1");
        request.Headers.Add("X-Amz-Target", "AWSCognitoIdentityService.CreateIdentityPool");
        using var response = http.Send(request);
        Assert.True(response.IsSuccessStatusCode);
        using var doc = JsonDocument.Parse(response.Content.ReadAsStream());
        return doc.RootElement.GetProperty("IdentityPoolId").GetString()!;
    }

    [EmulatorFact]
    public void AnonymousCredentialsFromThePoolSignTheRequestsAndAreFetchedOnce()
    {
        // Only the tables and buckets are wanted, so the setup's own clients go at once. This must
        // come before CreatePool, because the reset inside Prepared also empties the pools.
        Emulator.Prepared().Dispose();
        var poolId = CreatePool();
        // With Credentials null and a pool id given, the settings themselves must arrive at
        // IdentityPool as the source.
        var cloud = new HostedCloud(Emulator.Settings(s => s with
        {
            Credentials = null,
            AccessKeyId = "",
            SecretAccessKey = "",
            IdentityPoolId = poolId,
        }));
        Own(cloud);
        // CredentialSource is the resolved choice, unlike Credentials, which is null here.
        Assert.Equal(CloudCredentialSource.IdentityPool, cloud.Settings.CredentialSource);
        var tables = cloud.MakeTables();
        var storage = cloud.MakeStorage();
        var visit = new CloudItem().Set("OwnerName", CloudValue.S("a")).Set("VisitDate", CloudValue.N(1L));
        Assert.True(Emulator.Await<CloudResult>(d => tables.PutItem("KesVisit", visit, d)).IsSuccess);
        Assert.Single(Emulator.Await<CloudQueryResult>(d => tables.Query("KesVisit", "OwnerName", CloudValue.S("a"), 0, false, d)).Items);
        // Storage uses the same pool credentials as the tables; fetching them anew for each
        // request would make six calls, not two.
        Assert.True(Emulator.Await<CloudResult>(d => storage.Put(cloud.Settings.Buckets.BucketImgFace, "f_a.jpg", new byte[] { 1, 2 }, d)).IsSuccess);
        // One identity, one key pair: two calls for all three requests.
        Assert.Equal(2, cloud.PoolCredentials!.Calls);
    }

    [EmulatorFact]
    public void AnUnknownPoolIsUnreachableAndItsIdStaysOutOfTheMessage()
    {
        // A reset is enough without the setup: the pool lookup fails before a table is needed, and
        // no pool is left that could have this id.
        Emulator.Reset();
        const string pool = "us-east-1:11111111-2222-3333-4444-555555555555";
        var cloud = new HostedCloud(Emulator.Settings(s => s with { Credentials = CloudCredentialSource.IdentityPool, IdentityPoolId = pool }));
        Own(cloud);
        var r = Emulator.Await<CloudQueryResult>(d => cloud.MakeTables().Scan("KesVisit", 0, d));
        Assert.Equal(CloudOutcome.Unreachable, r.Outcome);
        Assert.DoesNotContain(pool, r.Message);
        // The settings' own text must leave the pool id out as well.
        Assert.DoesNotContain(pool, cloud.Settings.ToString());
    }

    [EmulatorFact]
    public void TheSdkChainTakesTheKeysFromTheEnvironment()
    {
        Emulator.Prepared().Dispose();
        var names = new[] { "AWS_ACCESS_KEY_ID", "AWS_SECRET_ACCESS_KEY" };
        // A variable that was not set is kept as null, and setting null later removes it again.
        var before = names.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            foreach (var n in names) Environment.SetEnvironmentVariable(n, "testing");
            var cloud = new HostedCloud(Emulator.Settings(s => s with { Credentials = CloudCredentialSource.Chain, AccessKeyId = "", SecretAccessKey = "" }));
            Own(cloud);
            // Await blocks until the scan is answered, so the keys are still in the environment
            // when the request is signed.
            Assert.True(Emulator.Await<CloudQueryResult>(d => cloud.MakeTables().Scan("KesVisit", 0, d)).IsSuccess);
        }
        finally
        {
            // Environment variables belong to the whole process, so they are put back even when an
            // assertion fails.
            for (int i = 0; i < names.Length; i++) Environment.SetEnvironmentVariable(names[i], before[i]);
        }
    }
}
