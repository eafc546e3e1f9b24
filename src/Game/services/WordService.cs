using Shared.Database;

namespace Shared.Service;

/// <summary>The display texts of the master <c>word</c> table, looked up by keyword.</summary>
public sealed class WordService : Singleton<WordService>
{
    /// <summary>The text of the first row whose keyword is exactly <paramref name="key"/>; empty text when none is.</summary>
    public string GetWord(string key)
    {
        foreach (var row in DBModel.I.Game.Word.Values)
        {
            if (string.Equals(row.Keyword, key, StringComparison.Ordinal)) return row.Text;
        }
        return "";
    }
}
