namespace GulpReef.Engine.UI;

/// <summary>Which characters an input field accepts and how it shows them.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits, one leading minus sign and one decimal point.</summary>
    DecimalNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Any printable character, shown as asterisks.</summary>
    Password,
}
