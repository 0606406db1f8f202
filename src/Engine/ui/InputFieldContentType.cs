namespace Orvane.Engine.Ui;

/// <summary>Which characters an <see cref="InputField"/> accepts.</summary>
public enum InputFieldContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with a minus sign allowed first.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with a minus sign allowed first.</summary>
    DecimalNumber,
}
