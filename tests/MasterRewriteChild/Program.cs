using System.Globalization;
using Game.Tests.persistence;
using Shared.Database;

namespace MasterRewriteChild;

/// <summary>Rewrites the whole game master between two generations until killed, naming each table as it goes.</summary>
/// <remarks>
/// The parent kills this process on a line of its choosing, so the kill lands at a different point of the
/// transaction in every trial. Usage: MasterRewriteChild DATA_FOLDER ROWS_PER_TABLE, or MasterRewriteChild first-start
/// DATA_FOLDER for the first start that waits before each commit (<see cref="FirstStart"/>).
/// </remarks>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "first-start") return FirstStart.Run(args[1]);
        if (args.Length != 2) return 2;
        GameStorage.I.DataFolder = args[0];
        int rows = int.Parse(args[1], CultureInfo.InvariantCulture);
        var generations = new[] { MasterGenerations.Build(1, rows), MasterGenerations.Build(2, rows) };
        var output = Console.Out;
        output.WriteLine("ready");
        output.Flush();
        for (long round = 0; ; round++)
        {
            var model = generations[round % 2];
            var writes = model.Tables.Select((table, i) =>
            {
                var staged = table.Stage(null);
                return (Func<SQLiteHelper, int>)(helper =>
                {
                    output.WriteLine("table " + i.ToString(CultureInfo.InvariantCulture));
                    output.Flush();
                    return staged.Write(helper);
                });
            }).ToList();
            int rc = SQLiteHelper.I.RunInTransaction(writes);
            output.WriteLine("committed " + rc.ToString(CultureInfo.InvariantCulture));
            output.Flush();
            if (rc != SQLiteHelper.Define.SQLITE_OK) return 1;
        }
    }
}
