namespace zolt;
