namespace Velmor.Engine.UI;

/// <summary>Which typed characters an input field accepts.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Digits and a leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point and a leading minus sign.</summary>
    DecimalNumber,
}
