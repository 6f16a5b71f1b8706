/*
 * Lists kinds of text content; Standard is zero, hence the default.
 */
namespace Engine.UI;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric }
