namespace LocalizationService.src.Infrastructure.Entities;

/// <summary>One text key with its text in each of the 18 languages (JSON field names are the lower-case column names).</summary>
public sealed class Localization
{
    /// <summary>The column names, in the order of the record's fields.</summary>
    public static readonly IReadOnlyList<string> Columns =
        ["en", "uk", "fr", "de", "it", "es", "esmx", "pl", "pt", "ptbr", "ru", "tr", "ja", "zh", "zhcn", "ko", "ar", "hi"];

    public string id { get; set; } = "";

    public string ID => id;

    public string? En { get; set; }

    public string? Uk { get; set; }

    public string? Fr { get; set; }

    public string? De { get; set; }

    public string? It { get; set; }

    public string? Es { get; set; }

    public string? Esmx { get; set; }

    public string? Pl { get; set; }

    public string? Pt { get; set; }

    public string? Ptbr { get; set; }

    public string? Ru { get; set; }

    public string? Tr { get; set; }

    public string? Ja { get; set; }

    public string? Zh { get; set; }

    public string? Zhcn { get; set; }

    public string? Ko { get; set; }

    public string? Ar { get; set; }

    public string? Hi { get; set; }

    /// <summary>The text of a column by its name ("ptbr"); false for a name that is not a column.</summary>
    public bool TryGetColumn(string column, out string? text)
    {
        text = column switch
        {
            "en" => En,
            "uk" => Uk,
            "fr" => Fr,
            "de" => De,
            "it" => It,
            "es" => Es,
            "esmx" => Esmx,
            "pl" => Pl,
            "pt" => Pt,
            "ptbr" => Ptbr,
            "ru" => Ru,
            "tr" => Tr,
            "ja" => Ja,
            "zh" => Zh,
            "zhcn" => Zhcn,
            "ko" => Ko,
            "ar" => Ar,
            "hi" => Hi,
            _ => null,
        };
        return Columns.Contains(column);
    }

    public void FillFrom(Localization source)
    {
        id = source.id;
        En = source.En;
        Uk = source.Uk;
        Fr = source.Fr;
        De = source.De;
        It = source.It;
        Es = source.Es;
        Esmx = source.Esmx;
        Pl = source.Pl;
        Pt = source.Pt;
        Ptbr = source.Ptbr;
        Ru = source.Ru;
        Tr = source.Tr;
        Ja = source.Ja;
        Zh = source.Zh;
        Zhcn = source.Zhcn;
        Ko = source.Ko;
        Ar = source.Ar;
        Hi = source.Hi;
    }
}
