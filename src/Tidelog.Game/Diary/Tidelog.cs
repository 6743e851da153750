namespace Tidelog.Game;

/// <summary>
/// D's 24 diary entries, refilled from the store after every language load. An entry is a "#" title
/// line, an empty line, then body lines separated by line feeds.
/// </summary>
public sealed class Tidelog
{
    public string story01 = "";
    public string story02 = "";
    public string story03 = "";
    public string story04 = "";
    public string story11 = "";
    public string story12 = "";
    public string story13 = "";
    public string story14 = "";
    public string story21 = "";
    public string story22 = "";
    public string story23 = "";
    public string story24 = "";
    public string story31 = "";
    public string story32 = "";
    public string story33 = "";
    public string story34 = "";
    public string story41 = "";
    public string story42 = "";
    public string story43 = "";
    public string story44 = "";
    public string story51 = "";
    public string story52 = "";
    public string story53 = "";
    public string story54 = "";

    /// <summary>The localization key of a stage number's entry ("Tidelog_Story01" … "Tidelog_Story54").</summary>
    public static string KeyOf(int stageNumber) => "Tidelog_Story" + stageNumber.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public void Init(LocalizationManager store)
    {
        string T(int n) => store.GetLocalizedValue(KeyOf(n));
        story01 = T(1); story02 = T(2); story03 = T(3); story04 = T(4);
        story11 = T(11); story12 = T(12); story13 = T(13); story14 = T(14);
        story21 = T(21); story22 = T(22); story23 = T(23); story24 = T(24);
        story31 = T(31); story32 = T(32); story33 = T(33); story34 = T(34);
        story41 = T(41); story42 = T(42); story43 = T(43); story44 = T(44);
        story51 = T(51); story52 = T(52); story53 = T(53); story54 = T(54);
    }

    /// <summary>The entry of a stage number; null (no text) for a number without one.</summary>
    public string? GetDiaryByStageNumber(int stageNumber) => stageNumber switch
    {
        1 => story01, 2 => story02, 3 => story03, 4 => story04,
        11 => story11, 12 => story12, 13 => story13, 14 => story14,
        21 => story21, 22 => story22, 23 => story23, 24 => story24,
        31 => story31, 32 => story32, 33 => story33, 34 => story34,
        41 => story41, 42 => story42, 43 => story43, 44 => story44,
        51 => story51, 52 => story52, 53 => story53, 54 => story54,
        _ => null,
    };

    public string? GetStoryByIndex(int index) => GetDiaryByStageNumber(StaticData.GetStageNumberByIndex(index));

    /// <summary>The entry's non-empty lines; lines holding "#" count as title lines and are kept only with <paramref name="withTitle"/>.</summary>
    public static List<string> ParseDiary(string diary, bool withTitle)
    {
        var lines = new List<string>();
        foreach (var piece in diary.Split('\n'))
        {
            if (!withTitle && piece.Contains('#')) continue;
            if (piece.Length == 0) continue;
            lines.Add(piece);
        }
        return lines;
    }

    public List<string> ParseDiaryByStageNumber(int stageNumber, bool withTitle) =>
        ParseDiary(GetDiaryByStageNumber(stageNumber) ?? throw new ArgumentOutOfRangeException(nameof(stageNumber), stageNumber, "No diary entry has this number."), withTitle);

    /// <summary>The first title line without its first character; empty when there is none.</summary>
    public string GetDiaryTitleByStageNumber(int stageNumber)
    {
        foreach (var line in ParseDiaryByStageNumber(stageNumber, true))
            if (line.Contains('#')) return line[1..];
        return "";
    }
}
