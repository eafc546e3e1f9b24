/*
 * Gives the strings that name a master-data environment and the key the choice is stored under. It
 * holds constants and no logic, so it neither checks a configured value nor supplies a default.
 */
namespace Shared;

/// <summary>The master-data environments; the remote configuration picks one under <see cref="Key"/>.</summary>
public static class GlobalMasterEnv
{
    /// <summary>
    /// This is the lookup key, not an environment, so keep it out of any list of selectable values.
    /// </summary>
    public const string Key = "masterEnv";
    public const string Dev = "dev";
    public const string Stg = "stg";
    public const string Prd = "prd";
    public const string TestA = "testA";
    public const string TestB = "testB";
    public const string TestC = "testC";
    public const string TestD = "testD";
    public const string TestE = "testE";
    public const string TestF = "testF";
    public const string TestG = "testG";
    public const string TestH = "testH";
    public const string TestI = "testI";
    public const string TestJ = "testJ";
    public const string TestK = "testK";
    public const string TestL = "testL";
    public const string TestM = "testM";
    public const string TestN = "testN";
    public const string TestO = "testO";

    /// <summary>The control group of the analytics A/B variant.</summary>
    public const string Ctrl = "Ctrl";
}
