using GulpReef.Engine.Serialization;

namespace GulpReef.Profile;

/// <summary>The owned skins: <see cref="Dic_Skin"/> while the game runs, <see cref="ownSkins"/> when stored.</summary>
public sealed class SkinOwn
{
    /// <summary>The stored form, rebuilt from the dictionary before every save.</summary>
    public List<SkinData> ownSkins = new();

    /// <summary>The working form: key → record.</summary>
    [NonSerialized]
    public Dictionary<string, SkinData> Dic_Skin = new(StringComparer.Ordinal);

    /// <summary>Refills <see cref="ownSkins"/> from the dictionary, in its order.</summary>
    public void BeforeSerialize()
    {
        ownSkins.Clear();
        ownSkins.AddRange(Dic_Skin.Values);
    }

    /// <summary>Refills the dictionary from <see cref="ownSkins"/>; a later duplicate replaces an earlier one, records without a key are dropped.</summary>
    public void AfterDeserialize()
    {
        Dic_Skin.Clear();
        ownSkins ??= new List<SkinData>();
        ownSkins.RemoveAll(static s => s is null || string.IsNullOrEmpty(s.Key));
        foreach (var s in ownSkins) Dic_Skin[s.Key] = s;
    }

    /// <summary>The stored text.</summary>
    public string ToJson()
    {
        BeforeSerialize();
        return JsonUtility.ToJson(this);
    }
}
