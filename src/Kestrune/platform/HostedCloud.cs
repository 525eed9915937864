using Amazon;
using Amazon.DynamoDBv2;
using Amazon.Runtime;
using Amazon.S3;

namespace Kestrune;

/// <summary>
/// The hosted backend of one process: its settings, the credentials that sign every request, and the
/// service clients, each made on first use and kept (the table client for the process, as the game
/// wants). The three services it makes are thin adapters over these.
/// </summary>
public sealed class HostedCloud : IDisposable
{
    private readonly AWSCredentials? credentials;
    private readonly Lazy<AmazonDynamoDBClient> dynamo;
    private readonly Lazy<AmazonS3Client> s3;

    public HostedCloud(CloudSettings settings, HttpMessageHandler? handler = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // No redirects: a function or identity address never sends the game elsewhere.
        Http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = settings.Timeout })
        {
            Timeout = settings.Timeout,
        };
        credentials = settings.CredentialSource switch
        {
            CloudCredentialSource.IdentityPool => new IdentityPoolCredentials(settings.IdentityPoolId, settings.IdentityAddress, Http),
            CloudCredentialSource.Static => new BasicAWSCredentials(settings.AccessKeyId, settings.SecretAccessKey),
            _ => null,
        };
        dynamo = new(() => credentials == null
            ? new AmazonDynamoDBClient(Configure(new AmazonDynamoDBConfig()))
            : new AmazonDynamoDBClient(credentials, Configure(new AmazonDynamoDBConfig())));
        s3 = new(() =>
        {
            var config = Configure(new AmazonS3Config { ForcePathStyle = settings.HasEndpoint });
            return credentials == null ? new AmazonS3Client(config) : new AmazonS3Client(credentials, config);
        });
    }

    public CloudSettings Settings { get; }

    /// <summary>The client of the function and identity calls.</summary>
    internal HttpClient Http { get; }

    /// <summary>The anonymous credentials, when the settings ask for them.</summary>
    internal IdentityPoolCredentials? PoolCredentials => credentials as IdentityPoolCredentials;

    internal IAmazonDynamoDB Dynamo => dynamo.Value;

    internal IAmazonS3 S3 => s3.Value;

    public ICloudTables MakeTables() => new HostedCloudTables(this);

    public IObjectStorage MakeStorage() => new HostedObjectStorage(this);

    public IServerFunctions MakeFunctions() => new HostedServerFunctions(this);

    private T Configure<T>(T config) where T : ClientConfig
    {
        if (Settings.HasEndpoint)
        {
            config.ServiceURL = Settings.Endpoint;
            config.AuthenticationRegion = Settings.Region;
        }
        else
        {
            config.RegionEndpoint = RegionEndpoint.GetBySystemName(Settings.Region);
        }
        // The settings alone say where the services are, not the environment or a profile.
        config.IgnoreConfiguredEndpointUrls = true;
        // The game retries nothing; a failed call ends as its outcome at once.
        config.MaxErrorRetry = 0;
        config.Timeout = Settings.Timeout;
        config.ConnectTimeout = Settings.Timeout;
        config.LogResponse = false;
        config.DisableLogging = true;
        return config;
    }

    public void Dispose()
    {
        if (dynamo.IsValueCreated) dynamo.Value.Dispose();
        if (s3.IsValueCreated) s3.Value.Dispose();
        (credentials as IDisposable)?.Dispose();
        Http.Dispose();
    }
}
