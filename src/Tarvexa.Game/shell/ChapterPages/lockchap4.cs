#pragma warning disable CS8981 // the chapter menu names these pages in lower case
/// <summary>Chapter 4's page: levels 1-15.</summary>
public sealed class lockchap4 : FifteenLevelChapterPage
{
    protected override int Chapter => 4;
}
