namespace Kestrune;

/// <summary>
/// The material battle bots are drawn from: user ids and looks by class row, and given names
/// for bots that look male or female. Built fresh for each roster draw; the tables never change.
/// Rows follow the class list N, G, F, E, D, C, B, A, S (row 0 N is empty); each row fills its
/// columns from 0 without gaps and every other cell is an empty text.
/// </summary>
public sealed partial class Bots
{
    public const int Rows = 9;
    public const int Columns = 60;

    /// <summary>The class letters in row order.</summary>
    public static readonly IReadOnlyList<string> ClassLetters = new[] { "N", "G", "F", "E", "D", "C", "B", "A", "S" };

    /// <summary>The number of filled columns of each row: the range of a roster draw's column.</summary>
    public static readonly IReadOnlyList<int> FilledColumns = new[] { 0, 60, 60, 59, 60, 60, 59, 58, 38 };

    public readonly string[] SomeMaleNames;
    public readonly string[] SomeFemaleNames;
    public readonly string[,] UserNames;
    public readonly string[,] Wears;

    public Bots()
    {
        SomeMaleNames = (string[])MaleNames.Clone();
        SomeFemaleNames = (string[])FemaleNames.Clone();
        UserNames = ToGrid(UserNameRows);
        Wears = ToGrid(WearRows);
    }

    /// <summary>The row of a class letter; -1 for a text that is not one.</summary>
    public static int RowOfClass(string? letter)
    {
        for (int i = 0; i < Rows; i++)
            if (ClassLetters[i] == letter) return i;
        return -1;
    }

    private static string[,] ToGrid(string[][] rows)
    {
        var grid = new string[Rows, Columns];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
                grid[r, c] = c < rows[r].Length ? rows[r][c] : "";
        return grid;
    }

    private static readonly string[] MaleNames =
    {
        "Liam", "Noah", "William", "James", "Oliver", "Benjamin", "Elijah", "Lucas", "Mason", "Logan",
        "Alex", "Ethan", "Jacob", "Michael", "Daniel", "Henry", "Jackson", "Sebastian", "Aiden", "Matthew",
        "Samuel", "David", "Joseph", "Carter", "Owen", "Wyatt", "John", "Jack", "Luke", "Jayden",
        "Dylan", "Grayson", "Levi", "Isaac", "Gabriel", "Julian", "Mateo", "Anthony", "Jaxon", "Lincoln",
        "Joshua", "Christopher", "Andrew", "Theodore", "Caleb", "Ryan", "Asher", "Nathan", "Thomas", "Leo",
        "Isaiah", "Charles", "Josiah", "Hudson", "Chris", "Hunter", "Connor", "Eli", "Ezra", "Aaron",
        "Landon", "Adrian", "Jonathan", "Nolan", "Jeremiah", "Easton", "Elias", "Colton", "Cameron", "Carson",
        "Robert", "Angel", "Maverick", "Nicholas", "Dominic", "Jaxson", "Greyson", "Adam", "Ian", "Austin",
        "Santiago", "Jordan", "Cooper", "Brayden", "Roman", "Evan", "Ezekiel", "Xavier", "Jose", "Jace",
        "Jameson", "Leon", "Bryson", "Axel", "Everett", "Parker",
    };

    private static readonly string[] FemaleNames =
    {
        "Emma", "Olivia", "Ava", "Isabella", "Sophia", "Charlotte", "Mia", "Amelia", "Harper", "Evelyn",
        "Abigail", "Emily", "Elizabeth", "Mila", "Ella", "Avery", "Sofia", "Camila", "Aria", "Scarlett",
        "Victoria", "Madison", "Luna", "Grace", "Chloe", "Penelope", "Layla", "Riley", "Zoey", "Nora",
        "Lily", "Eleanor", "Hannah", "Lillian", "Addison", "Aubrey", "Ellie", "Stella", "Natalie", "Zoe",
        "Leah", "Hazel", "Violet", "Aurora", "Savannah", "Audrey", "Brooklyn", "Bella", "Claire", "Skylar",
        "Lucy", "Paisley", "Everly", "Anna", "Caroline", "Nova", "Genesis", "Emilia", "Kennedy", "Samantha",
        "Maya", "Willow", "Kinsley", "Naomi", "AaLiyah", "Elena", "Sarah", "Ariana", "Allison", "Gabriella",
        "Alice", "Madelyn", "Cora", "Ruby", "Eva", "Serenity", "Autumn", "Adeline", "Hailey", "Gianna",
        "Valentina", "Isla", "Eliana", "Quinn", "Nevaeh", "Ivy", "Sadie", "Piper", "Lydia", "Alexa",
        "Josephine", "Emery", "Julia", "Delilah", "Arianna", "Vivian", "Sakura", "Nami", "Hana", "Yui",
    };
}
