#pragma warning disable CS8981 // the chapter menu names these pages in lower case
/// <summary>Chapter 6's page: levels 1-15.</summary>
public sealed class lockchap6 : FifteenLevelChapterPage
{
    protected override int Chapter => 6;
}
