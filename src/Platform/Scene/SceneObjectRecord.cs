using System.Numerics;
using Newtonsoft.Json;
using Platform.Rendering;
using Platform.Ui;

namespace Platform.Scene;

/// <summary>
/// The stored form of a scene object and its children, as content files carry it: each node's name, whether it is
/// active, its place and size under its parent and, when it is drawn, the colour of its image.
/// </summary>
public sealed class SceneObjectRecord
{
    [JsonProperty("name", Required = Required.Always)]
    public string Name { get; set; } = "New Object";

    [JsonProperty("active", DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue(true)]
    public bool Active { get; set; } = true;

    [JsonProperty("x")]
    public float X { get; set; }

    [JsonProperty("y")]
    public float Y { get; set; }

    [JsonProperty("width")]
    public float Width { get; set; } = 100;

    [JsonProperty("height")]
    public float Height { get; set; } = 100;

    /// <summary>"#RRGGBB" or "#RRGGBBAA" for a node drawn as an image; empty for a node that only groups its children.</summary>
    [JsonProperty("color", DefaultValueHandling = DefaultValueHandling.Ignore)]
    [System.ComponentModel.DefaultValue("")]
    public string Color { get; set; } = "";

    [JsonProperty("children", DefaultValueHandling = DefaultValueHandling.Ignore)]
    public List<SceneObjectRecord> Children { get; set; } = [];

    /// <summary>The record of a content file's bytes; none when they are not one (or name an unreadable colour).</summary>
    public static SceneObjectRecord? TryRead(byte[] bytes)
    {
        try
        {
            var record = JsonConvert.DeserializeObject<SceneObjectRecord>(System.Text.Encoding.UTF8.GetString(bytes));
            return record is not null && record.IsWellFormed() ? record : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Builds the object and its children in the scene, under <paramref name="parent"/> (null: a root).</summary>
    public EngineObject Build(EngineObject? parent)
    {
        var obj = new EngineObject(Name, parent);
        obj.Transform.AnchoredPosition = new Vector2(X, Y);
        obj.Transform.SizeDelta = new Vector2(Width, Height);
        if (Color.Length > 0)
        {
            obj.AddComponent(new Image { Color = Rendering.Color.FromHex(Color), RaycastTarget = false });
        }

        foreach (var child in Children)
        {
            child.Build(obj);
        }

        obj.SetActive(Active);
        return obj;
    }

    /// <summary>Builds the object as a template: kept out of the scene, never updated, drawn or hit.</summary>
    public EngineObject BuildTemplate()
    {
        var template = Build(null);
        template.KeepAsTemplate();
        return template;
    }

    private bool IsWellFormed() =>
        Name is not null
        && float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Width) && float.IsFinite(Height)
        && (string.IsNullOrEmpty(Color) || IsColour(Color))
        && Children is not null
        && Children.All(c => c is not null && c.IsWellFormed());

    private static bool IsColour(string hex)
    {
        try
        {
            Rendering.Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
