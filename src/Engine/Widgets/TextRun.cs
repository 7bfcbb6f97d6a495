// A stretch of text in one colour, as colour mark-up splits a label's text.
// Never holds mark-up; may hold line breaks, which the label's layout splits.
namespace Vorlinge.Engine;

public readonly record struct TextRun(string Text, Color Color);
