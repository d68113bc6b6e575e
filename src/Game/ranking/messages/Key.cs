using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>Who a personal score belongs to: the device's advertising identifier.</summary>
[ProtoContract(Name = "Key")]
public class Key : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    [ProtoMember(1, Name = "idfa", IsRequired = true)]
    public string idfa { get; set; } = "";
}
