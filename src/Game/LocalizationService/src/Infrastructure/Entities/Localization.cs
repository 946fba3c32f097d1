/*
 * Holds one row of the text table as a protobuf message, with one nullable field per language. L12
 * finds the row by id and asks TryGetColumn for the field by column name, and FillFrom copies a
 * whole row over another. A new language needs its field with an unused number, its entry in
 * Columns, a case in TryGetColumn and a line in FillFrom, because nothing ties these together.
 */
using Configurations.src.Infrastructure.Consumers;
using ProtoBuf;

namespace LocalizationService.src.Infrastructure.Entities;

/// <summary>One text key (the inherited id) with its text in each of the 18 languages; a column is named like the language id without "-", in lower case.</summary>
[ProtoContract]
public sealed class Localization : ConfiguredItem<Localization>
{
    /// <summary>The column names, in field order.</summary>
    public static readonly IReadOnlyList<string> Columns =
        ["en", "uk", "fr", "de", "it", "es", "esmx", "pl", "pt", "ptbr", "ru", "tr", "ja", "zh", "zhcn", "ko", "ar", "hi"];

    /// <summary>
    /// The number, not the name, identifies a field in protobuf data, so changing or reusing one
    /// would read stored text into the wrong language.
    /// </summary>
    [ProtoMember(2)]
    public string? en;

    [ProtoMember(3)]
    public string? uk;

    [ProtoMember(4)]
    public string? fr;

    [ProtoMember(5)]
    public string? de;

    [ProtoMember(6)]
    public string? it;

    [ProtoMember(7)]
    public string? es;

    /// <summary>
    /// Read for the id "es-MX". No column stands in for another: when this one is null, es is not
    /// consulted.
    /// </summary>
    [ProtoMember(8)]
    public string? esmx;

    [ProtoMember(9)]
    public string? pl;

    [ProtoMember(10)]
    public string? pt;

    [ProtoMember(11)]
    public string? ptbr;

    [ProtoMember(12)]
    public string? ru;

    [ProtoMember(13)]
    public string? tr;

    [ProtoMember(14)]
    public string? ja;

    [ProtoMember(15)]
    public string? zh;

    [ProtoMember(16)]
    public string? zhcn;

    [ProtoMember(17)]
    public string? ko;

    [ProtoMember(18)]
    public string? ar;

    [ProtoMember(19)]
    public string? hi;

    /// <summary>The text of a column by its name ("ptbr"); false for a name that is not a column.</summary>
    public bool TryGetColumn(string column, out string? text)
    {
        // True says only that the column exists; its text may still be null. Names must already be
        // in the form ColumnKey gives, as "pt-BR" itself falls to the default case.
        switch (column)
        {
            case "en":
                text = en;
                return true;
            case "uk":
                text = uk;
                return true;
            case "fr":
                text = fr;
                return true;
            case "de":
                text = de;
                return true;
            case "it":
                text = it;
                return true;
            case "es":
                text = es;
                return true;
            case "esmx":
                text = esmx;
                return true;
            case "pl":
                text = pl;
                return true;
            case "pt":
                text = pt;
                return true;
            case "ptbr":
                text = ptbr;
                return true;
            case "ru":
                text = ru;
                return true;
            case "tr":
                text = tr;
                return true;
            case "ja":
                text = ja;
                return true;
            case "zh":
                text = zh;
                return true;
            case "zhcn":
                text = zhcn;
                return true;
            case "ko":
                text = ko;
                return true;
            case "ar":
                text = ar;
                return true;
            case "hi":
                text = hi;
                return true;
            default:
                text = null;
                return false;
        }
    }

    public override void FillFrom(Localization source)
    {
        base.FillFrom(source);
        // Nulls are copied as well, so a text the source lacks is cleared here and not kept from
        // before.
        en = source.en;
        uk = source.uk;
        fr = source.fr;
        de = source.de;
        it = source.it;
        es = source.es;
        esmx = source.esmx;
        pl = source.pl;
        pt = source.pt;
        ptbr = source.ptbr;
        ru = source.ru;
        tr = source.tr;
        ja = source.ja;
        zh = source.zh;
        zhcn = source.zhcn;
        ko = source.ko;
        ar = source.ar;
        hi = source.hi;
    }
}
