#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

#include "lighting.glsl"

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 normal = normalize(fragNormal);
    if (!gl_FrontFacing) normal = -normal;
    vec3 specular;
    vec3 light = shade(fragPosition, normal, 24.0, specular);
    vec3 color = base.rgb * light + specular * 0.2;
    finalColor = vec4(fog(color, fragPosition), base.a);
}
