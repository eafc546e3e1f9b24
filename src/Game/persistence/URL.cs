using System.Globalization;

namespace Shared.Database;

/// <summary>The address pieces of the master files on the CDN.</summary>
public static class URL
{
    public const string PROJECT_NAME = "tavimorlen/";
    public const string OS = "and";

    /// <summary>{0} environment, {1} master name.</summary>
    public const string VERSION_MASTER_PATH = "master/{0}/{1}.json.encrypted.zip";

    /// <summary>{0} environment, {1} released application version, {2} master name.</summary>
    public const string GAME_MASTER_PATH = "master/{0}/{1}_" + OS + "_{2}.json.encrypted.zip";

    /// <summary>The same text as the version address: a test environment has one game file of its own.</summary>
    public const string AB_TEST_PATH = "master/{0}/{1}.json.encrypted.zip";

    /// <summary>The project root under a CDN base address (which ends in "/").</summary>
    public static string CloudFrontRoot(string cloudFrontUrl) =>
        (cloudFrontUrl.EndsWith('/') ? cloudFrontUrl : cloudFrontUrl + "/") + PROJECT_NAME;

    public static string Format(string cloudFrontUrl, string path, params object[] args) =>
        CloudFrontRoot(cloudFrontUrl) + string.Format(CultureInfo.InvariantCulture, path, args);
}
