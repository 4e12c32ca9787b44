#pragma warning disable CS8981 // the chapter menu names these pages in lower case
/// <summary>Chapter 5's page: levels 1-15.</summary>
public sealed class lockchap5 : FifteenLevelChapterPage
{
    protected override int Chapter => 5;
}
