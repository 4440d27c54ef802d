System.Console.WriteLine("Plumtide");
