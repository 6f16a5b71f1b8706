namespace VorlixSDK.Runtime.Core.Utils;

/// <summary>A spreadsheet web API's answer: rows of cell texts.</summary>
public sealed class SpreadSheetData
{
    public string[][] values = [];
}
