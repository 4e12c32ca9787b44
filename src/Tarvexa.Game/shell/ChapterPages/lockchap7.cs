#pragma warning disable CS8981 // the chapter menu names these pages in lower case
/// <summary>Chapter 7's page: levels 1-15.</summary>
public sealed class lockchap7 : FifteenLevelChapterPage
{
    protected override int Chapter => 7;
}
